using System.Globalization;
using System.Numerics;
using Toyworks.Engine;
using Toyworks.Languages;

namespace Toyworks.Core;

/// <summary>The grown-ups' gate that every scene holds, hidden until something asks it: a card with the hold button
/// and its ring of lights, the digits to tap in words over a keypad of ten round keys, the quiet countdown of a gate
/// shut after a wrong answer, and a cross to leave by. It is built before the scene's own layout, so that layout can
/// hand it to whatever asks it (<c>game.Gate()</c>).</summary>
public static class ParentalGateLayout
{
    private const int RingLights = 16;
    private const float RingRadius = 1.45f;
    private const float KeySpacing = 1.5f;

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

        var keypadStage = new SceneObject(game, "gate question stage", panel);
        Label(game, "gate question", MessageKey.GateQuestion, 0, 1.25f, 0.4f, keypadStage);
        var words = Layout.Text(game, "gate digits words", "", 0, 0.7f, 0.55f, 9f, Layout.Gate + 1, keypadStage).Require<TextLabel>();
        var tapped = Layout.Text(game, "gate digits tapped", "", 0, 0.12f, 0.5f, 9f, Layout.Gate + 1, keypadStage).Require<TextLabel>();

        var shutStage = new SceneObject(game, "gate shut stage", panel);
        Label(game, "gate wrong", MessageKey.GateWrong, 0, 0.95f, 0.4f, shutStage);
        Layout.Picture(game, "gate shut lock", "shell/lock", 0, -0.55f, Layout.Gate + 2, shutStage, scale: 0.7f);
        var countdown = Layout.Text(game, "gate countdown", "", 0, -2.05f, 0.7f, 9f, Layout.Gate + 1, shutStage).Require<TextLabel>();

        var gate = root.Add(new ParentalGate
        {
            Panel = panel,
            HoldStage = holdStage,
            KeypadStage = keypadStage,
            ShutStage = shutStage,
            Hold = hold,
            AskedWords = words,
            Tapped = tapped,
            Countdown = countdown,
        });
        // Two rows as on a keyboard's top row: 1 to 5, then 6 to 9 and 0.
        for (int place = 0; place < 10; place++)
        {
            int digit = (place + 1) % 10;
            float x = (place % 5 - 2) * KeySpacing, y = place < 5 ? -0.95f : -2.35f;
            Key(game, gate, digit, x, y, keypadStage);
        }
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

    private static void Key(Game game, ParentalGate gate, int digit, float x, float y, SceneObject parent)
    {
        var text = digit.ToString(CultureInfo.InvariantCulture);
        var key = Layout.Button(game, "gate key " + text, "shell/gate-key", x, y, () => gate.TapDigit(digit), parent, Layout.Gate + 2, scale: 0.88f);
        Layout.Text(game, "gate key " + text + " digit", text, 0, 0.04f, 0.62f, 1f, Layout.Gate + 3, key);
    }
}
