using Toyworks.Engine;
using Toyworks.Languages;

namespace Toyworks.Rest;

/// <summary>The layout of "time to rest": the workshop at night, its lights down, a bunny asleep on the floor beside
/// the parked plane, soft z's rising, the moon in the window, and the grown-ups' button in the corner.</summary>
public static class RestScene
{
    /// <summary>The toys' colours under the lights gone down.</summary>
    private static readonly Colour Dimmed = Colour.Hex("#8d97c4");

    public static void Build(Game game)
    {
        Layout.Camera(game);
        Layout.SoundManager(game);
        Layout.Picture(game, "background", "shell/bg-workshop", 0, 0, Layout.Backdrop);
        Layout.Picture(game, "night", "rest/night", 0, 0, Layout.Backdrop + 1);
        Layout.Picture(game, "moon", "rest/moon", -7f, 1.7f, Layout.Backdrop + 2, scale: 0.8f);

        var bunny = Layout.Picture(game, "sleeping bunny", "rest/sleeping-bunny", -1.6f, -2.1f, Layout.Scenery, scale: 1.1f);
        var plane = Layout.Picture(game, "parked plane", "rest/parked-plane", 3.6f, -2.7f, Layout.Scenery, scale: 1.2f);
        bunny.Require<Sprite>().Tint = Dimmed;
        plane.Require<Sprite>().Tint = Dimmed;
        for (int i = 0; i < 3; i++)
        {
            var z = Layout.Picture(game, "sleepy z", "rest/z", -0.4f, 0.2f, Layout.Scenery + 1, scale: 0.9f);
            z.Add(new SleepyZ { Phase = i / 3f });
        }

        var rest = new SceneObject(game, "rest").Add(new RestController { Gate = game.Gate() });
        Layout.Button(game, "grown-ups button", "shell/btn-privacy", 7.7f, 3.9f, rest.AskGrownUp);
        Layout.Text(game, "rest note", "", 0, -4.45f, 0.3f, 15f, Layout.Buttons, colour: "#fff8ee")
            .Add(new MessageText { Key = MessageKey.RestNote });
    }
}
