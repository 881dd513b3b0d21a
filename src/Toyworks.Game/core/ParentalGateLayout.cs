using System.Numerics;
using Toyworks.Engine;
using Toyworks.Languages;

namespace Toyworks.Core;

/// <summary>The grown-ups' gate that every scene holds, hidden until something asks it: a card with the hold button
/// and its ring of lights, the sum with four answers, the word that the answer was wrong, and a cross to leave by. It is built before the
/// scene's own layout, so that layout can hand it to whatever asks it (<c>game.Gate()</c>).</summary>
public static class ParentalGateLayout
{
    private const int RingLights = 16;
    private const float RingRadius = 1.45f;

    public static ParentalGate Build(Game game)
    {
        var root = new SceneObject(game, "parental gate");
        var panel = new SceneObject(game, "gate panel", root);
        Layout.BlockTapsBehind(panel, Layout.Gate - 1);
        var card = Layout.Card(game, "gate card", "shell/panel-wide", 0, 0, Layout.Gate, panel, scale: 0.75f, hidesBowUnderTheGate: false);
        // The card itself swallows taps: only a tap beside it turns the request away.
        Layout.Touchable(card);
        Label(game, "gate title", MessageKey.GateTitle, 0, 1.8f, 0.45f, panel);

        var holdStage = new SceneObject(game, "gate hold stage", panel);
        Label(game, "gate hold text", MessageKey.GateHold, 0, 1.1f, 0.4f, holdStage);
        var holdButton = Layout.Picture(game, "gate hold", "shell/gate-hold", 0, -0.95f, Layout.Gate + 3, holdStage, scale: 1.1f);
        Layout.Touchable(holdButton);
        var hold = holdButton.Add(new GateHold { Ring = Ring(game, holdStage, holdButton.LocalPosition) });

        var questionStage = new SceneObject(game, "gate question stage", panel);
        var question = Layout.Text(game, "gate question", "", 0, 1.1f, 0.45f, 9f, Layout.Gate + 1, questionStage).Require<TextLabel>();

        var wrongStage = new SceneObject(game, "gate wrong stage", panel);
        Label(game, "gate wrong", MessageKey.GateWrong, 0, 0, 0.4f, wrongStage);

        var gate = root.Add(new ParentalGate
        {
            Panel = panel,
            HoldStage = holdStage,
            QuestionStage = questionStage,
            WrongStage = wrongStage,
            Hold = hold,
            Question = question,
        });
        gate.Answers =
        [
            Answer(game, gate, 0, -2.1f, 0.05f, questionStage),
            Answer(game, gate, 1, 2.1f, 0.05f, questionStage),
            Answer(game, gate, 2, -2.1f, -1.75f, questionStage),
            Answer(game, gate, 3, 2.1f, -1.75f, questionStage),
        ];
        panel.ChildNamed("gate panel blocker")!.Add<Button>().Tapped += gate.TapOutside;
        // A way out that shows: a child who only taps the card can leave by the same cross as the exit dialog's No.
        Layout.Button(game, "gate close", "shell/btn-no", 5.3f, 2.4f, gate.TapOutside, panel, Layout.Gate + 3, scale: 0.75f);
        root.Add(new CloseRequestGate { Gate = gate });
        panel.SetActive(false);
        game.Shared.Put(gate);
        return gate;
    }

    private static SceneObject Label(Game game, string name, string key, float x, float y, float lineHeight, SceneObject parent)
    {
        var label = Layout.Text(game, name, "", x, y, lineHeight, 9f, Layout.Gate + 1, parent);
        label.Add(new MessageText { Key = key });
        return label;
    }

    private static Sprite[] Ring(Game game, SceneObject parent, Vector3 centre)
    {
        var lights = new Sprite[RingLights];
        for (int i = 0; i < RingLights; i++)
        {
            // Clockwise from the top, as a clock's hand fills it.
            float angle = MathF.PI / 2 - i * 2 * MathF.PI / RingLights;
            var light = Layout.Picture(game, "gate ring light", GateHold.UnlitDot,
                centre.X + RingRadius * MathF.Cos(angle), centre.Y + RingRadius * MathF.Sin(angle), Layout.Gate + 2, parent);
            lights[i] = light.Require<Sprite>();
        }
        return lights;
    }

    private static GateAnswer Answer(Game game, ParentalGate gate, int index, float x, float y, SceneObject parent)
    {
        var name = "gate answer " + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var button = Layout.Picture(game, name, "shell/gate-answer", x, y, Layout.Gate + 2, parent, scale: 0.85f);
        Layout.Touchable(button);
        var answer = button.Add(new GateAnswer
        {
            Digits = Layout.Text(game, name + " digits", "", 0, 0.2f, 0.62f, 3.3f, Layout.Gate + 3, button).Require<TextLabel>(),
            Word = Layout.Text(game, name + " word", "", 0, -0.42f, 0.36f, 3.3f, Layout.Gate + 3, button).Require<TextLabel>(),
        });
        button.Add<Button>().Tapped += () => gate.Answer(answer.Value);
        return answer;
    }
}
