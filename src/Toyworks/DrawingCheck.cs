/*
 * Builds a small scene out of pictures held as SVG text in the code. Register puts Build in the
 * catalogue under SceneName; Build creates the objects, naming pictures by "check/" keys, and
 * PictureSvg turns such a key into its drawing. A key used in Build therefore needs its entry in
 * PictureSvg.
 */
using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// A scene of the program's own that exercises drawing: pictures in several draw orders, a pulsing tween, a
/// particle burst, a button that answers a press with a sound and a sparkle. It stays as a check of the drawing.
/// </summary>
public static class DrawingCheck
{
    public const string SceneName = "drawing check";

    public static void Register(SceneCatalogue scenes) => scenes.Register(SceneName, Build);

    /// <summary>
    /// Gives null for a key it does not know, so a caller can tell that the picture is not one of
    /// this scene's.
    /// </summary>
    public static string? PictureSvg(string picture) => picture switch
    {
        "check/backdrop" => """<svg xmlns="http://www.w3.org/2000/svg" width="1280" height="720" viewBox="0 0 1280 720"><defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#8fd3f4"/><stop offset="1" stop-color="#fff8ee"/></linearGradient></defs><rect width="1280" height="720" fill="url(#g)"/><rect y="560" width="1280" height="160" fill="#b0713f"/></svg>""",
        "check/square" => """<svg xmlns="http://www.w3.org/2000/svg" width="144" height="144" viewBox="0 0 144 144"><rect x="4" y="4" width="136" height="136" rx="24" fill="#c8324a" stroke="#3b2a2a" stroke-width="5"/></svg>""",
        "check/disc" => """<svg xmlns="http://www.w3.org/2000/svg" width="144" height="144" viewBox="0 0 144 144"><circle cx="72" cy="72" r="66" fill="#2f7d4f" stroke="#3b2a2a" stroke-width="5"/></svg>""",
        "check/star" => """<svg xmlns="http://www.w3.org/2000/svg" width="60" height="60" viewBox="0 0 60 60"><path d="M30 2 L37 23 L58 30 L37 37 L30 58 L23 37 L2 30 L23 23 Z" fill="#f2b632" stroke="#3b2a2a" stroke-width="3"/></svg>""",
        "check/button" => """<svg xmlns="http://www.w3.org/2000/svg" width="160" height="160" viewBox="0 0 160 160"><circle cx="80" cy="80" r="74" fill="#2f7d4f" stroke="#3b2a2a" stroke-width="5"/><path d="M62 45 L115 80 L62 115 Z" fill="#fff8ee" stroke="#3b2a2a" stroke-width="4" stroke-linejoin="round"/></svg>""",
        _ => null,
    };

    private static void Build(Game game)
    {
        var camera = new SceneObject(game, "Main Camera") { LocalPosition = new(0, 0, -10) };
        camera.Add<Camera>();

        // At 72 pixels to a unit the 1280 by 720 drawing measures about 17.78 by 10 units, which
        // keeps its proportions. Order 0 puts it behind the rest.
        Picture(game, "backdrop", "check/backdrop", Vector2.Zero, new(1280 / 72f, 10), 0);
        // Overlapping pictures: the higher draw order is on top whatever the order they were made in.
        Picture(game, "top square", "check/square", new(-4.5f, 1.2f), new(2, 2), 3);
        // Its place is 0.8 across and 0.6 down from the square's and both are 2 units wide, so
        // they overlap. It is made later but has the lower order, so it must show beneath the
        // square.
        Picture(game, "bottom disc", "check/disc", new(-3.7f, 0.6f), new(2, 2), 2);
        var pulsing = Picture(game, "pulsing disc", "check/disc", new(4.5f, 1), new(2, 2), 2);
        pulsing.ScaleTo(new(1.25f, 1.25f), 0.6f, Ease.EaseInOutSine, LoopMode.PingPong);
        var spinner = Picture(game, "spinning square", "check/square", new(0, 2.6f), new(1.4f, 1.4f), 2);
        // A full turn ends at the angle it began with, so the loop restarts without a jump, and
        // the linear ease keeps the speed even across the seam.
        spinner.RotateTo(new(Z: 360), 4f, Ease.Linear, LoopMode.Loop, Coordinates.Local);

        // Shares the button's position, and its order of 20 against the button's 10 draws the
        // stars over it.
        var sparkle = new SceneObject(game, "sparkle") { LocalPosition = new(0, -1.2f, 0) };
        var burst = sparkle.Add(new ParticleEffect { Picture = "check/star", Count = 24, Speed = 4, Lifetime = 1.2f, ParticleSize = 0.45f, DrawOrder = 20 });

        var button = Picture(game, "play button", "check/button", new(0, -1.2f), new(2, 2), 10);
        // Matches the picture's 2 by 2 units; resize both together.
        button.Add(new BoxCollider2D { Size = new(2, 2) });
        // Silent until the Tapped handler below asks for the click.
        var sound = button.Add(new SoundSource { PlayWhileEnabled = false });
        button.Add<Button>().Tapped += () =>
        {
            sound.PlayOneShot("click");
            burst.Play();
        };
    }

    /// <summary>
    /// Places the picture at depth 0 and returns its object, so that Build can add tweens or
    /// components to it.
    /// </summary>
    private static SceneObject Picture(Game game, string name, string picture, Vector2 at, Vector2 size, int order)
    {
        var item = new SceneObject(game, name) { LocalPosition = new(at, 0) };
        item.Add(new Sprite { Picture = picture, Size = size, DrawOrder = order });
        return item;
    }
}
