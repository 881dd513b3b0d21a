using System.Numerics;
using Toyworks.Engine;
using Toyworks.Shell;

namespace Toyworks.Core;

/// <summary>
/// The small vocabulary the scene layouts are written in: a camera, pictures, picture buttons, text, the loading
/// overlay, the sound manager. Draw orders: backdrop 0, scene 5 to 20, buttons 30, panels 60, overlay 200,
/// the grown-ups' gate 250 (over the overlay too: a close request may come while a scene loads), the pause 270 (over
/// the gate too: the window may lose the focus while the gate asks), the key focus ring 280.
/// </summary>
public static class Layout
{
    public const int Backdrop = 0;
    public const int Scenery = 5;
    public const int Buttons = 30;
    public const int Panels = 60;
    public const int Overlay = 200;
    public const int Gate = 250;
    public const int Pause = 270;

    /// <summary>The dark veil a panel lays over the scene behind it.</summary>
    public const string Veil = "shell/veil";

    /// <summary>The design frame in world units: 10 high, 16:9 wide.</summary>
    public static readonly Vector2 Screen = new(160f / 9f, 10f);

    public static SceneObject Camera(Game game)
    {
        var camera = new SceneObject(game, "Main Camera") { LocalPosition = new(0, 0, -10) };
        camera.Add<Camera>();
        return camera;
    }

    /// <summary>An object showing a picture at its own size (times <paramref name="scale"/>).</summary>
    public static SceneObject Picture(Game game, string name, string picture, float x, float y, int order,
        SceneObject? parent = null, float scale = 1f)
    {
        var item = new SceneObject(game, name, parent) { LocalPosition = new(x, y, 0) };
        item.Add(new Sprite { Picture = picture, Size = Pictures.SizeOf(picture) * scale, DrawOrder = order });
        return item;
    }

    /// <summary>A card (a panel picture) with its gold bow on top. The bow is a picture of its own so that a card under
    /// the grown-ups' gate can put it away (<see cref="CardBow"/>).</summary>
    public static SceneObject Card(Game game, string name, string picture, float x, float y, int order,
        SceneObject? parent = null, float scale = 1f, bool hidesBowUnderTheGate = true)
    {
        var card = Picture(game, name, picture, x, y, order, parent, scale);
        var (above, size) = CardBow.PlaceOn(picture);
        var bow = Picture(game, name + " bow", CardBow.Picture, 0, above * scale, order, card, size * scale);
        bow.Add(new CardBow { HidesUnderTheGate = hidesBowUnderTheGate });
        return card;
    }

    /// <summary>A collider the size of the object's picture, so what a child sees is what a child can touch.</summary>
    public static BoxCollider2D Touchable(SceneObject item, float grow = 1f)
    {
        var size = item.Require<Sprite>().Size * grow;
        return item.Add(new BoxCollider2D { Size = size });
    }

    /// <summary>
    /// Under a button whose collider the rules switch off at times: a catcher of the same shape, drawn just below it,
    /// that answers those taps with a wobble of the button and a soft sound, so it never feels dead.
    /// </summary>
    public static ClosedTapAnswer AnswerWhenClosed(SceneObject button)
    {
        var shape = button.Require<BoxCollider2D>();
        var catcher = new SceneObject(button.Game, button.Name + " closed answer", button);
        catcher.Add(new Sprite { Picture = "", Size = shape.Size, DrawOrder = button.Require<Sprite>().DrawOrder - 1 });
        catcher.Add(new BoxCollider2D { Size = shape.Size, Offset = shape.Offset });
        return catcher.Add(new ClosedTapAnswer { Wobbled = button });
    }

    /// <summary>A picture button bound to a handler.</summary>
    public static SceneObject Button(Game game, string name, string picture, float x, float y, Action handler,
        SceneObject? parent = null, int order = Buttons, float scale = 1f)
    {
        var item = Picture(game, name, picture, x, y, order, parent, scale);
        Touchable(item);
        item.Add<Button>().Tapped += handler;
        return item;
    }

    /// <summary>A picture button that leaves or restarts the road (Home, Retry, Replay, the rate button): it does
    /// nothing while the loading overlay is up, so a tap on a loading screen cannot undo the change under way.</summary>
    public static SceneObject LeaveButton(Game game, string name, string picture, float x, float y, Action handler,
        SceneObject? parent = null, int order = Buttons, float scale = 1f) =>
        Button(game, name, picture, x, y, SceneChange.RefusedUnderOverlay(game, handler), parent, order, scale);

    public static SceneObject Text(Game game, string name, string text, float x, float y, float lineHeight, float width,
        int order, SceneObject? parent = null, string colour = "#3b2a2a")
    {
        var item = new SceneObject(game, name, parent) { LocalPosition = new(x, y, 0) };
        item.Add(new TextLabel { Text = text, LineHeight = lineHeight, Width = width, DrawOrder = order, Colour = Colour.Hex(colour) });
        return item;
    }

    /// <summary>A full-screen collider that keeps taps from reaching what lies under a panel or the overlay. A panel
    /// that <paramref name="dims"/> also lays a dark veil over the scene, so the eye goes to the panel.</summary>
    public static void BlockTapsBehind(SceneObject panel, int order, bool dims = false)
    {
        var blocker = new SceneObject(panel.Game, panel.Name + " blocker", panel);
        blocker.Add(new Sprite { Picture = dims ? Veil : "", Size = Screen, DrawOrder = order });
        blocker.Add(new BoxCollider2D { Size = Screen });
        blocker.Position = new Vector3(0, 0, 0);
    }

    /// <summary>The loading overlay, inactive: child 0 the plain loading picture, child 1 the advert notice.</summary>
    public static SceneObject LoadingOverlay(Game game)
    {
        var overlay = new SceneObject(game, "loading");
        var plain = Picture(game, "loading picture", "shell/loading", 0, 0, Overlay, overlay);
        var notice = Picture(game, "ad notice", "shell/loading-ad", 0, 0, Overlay, overlay);
        plain.SetActive(false);
        notice.SetActive(false);
        WorkshopAtWork(game, overlay, plain);
        // The overlay catches no taps itself: what may still answer under it is each scene's own rule.
        overlay.Add<LoadingOverlayPicture>();
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// What moves on the overlay while a child waits: the plain picture's three gears turn into one another, and a toy
    /// ball rolls along the snow across both pictures, over and over. With reduced motion the gears turn gently, telling
    /// that the workshop is at work, and the ball rests.
    /// </summary>
    private static void WorkshopAtWork(Game game, SceneObject overlay, SceneObject plain)
    {
        Gear(game, "gold gear", "shell/loading-gear-gold", 0f, 0.417f, -360f, 6f, plain);
        Gear(game, "green gear", "shell/loading-gear-green", -2.083f, -0.861f, 360f, 3f, plain);
        Gear(game, "blue gear", "shell/loading-gear-blue", 2.069f, 1.75f, 360f, 2.6f, plain);

        var lane = new SceneObject(game, "rolling lane", overlay) { LocalPosition = new(-Screen.X / 2 - 1f, -4.1f, 0) };
        if (DecorativeMotion.StandsStill(game))
        {
            // The ball waits on the snow in sight instead of crossing the screen.
            lane.LocalPosition = new(-Screen.X / 2 + 2f, -4.1f, 0);
            Picture(game, "rolling toy", "shell/loading-toy-ball", 0, 0, Overlay + 2, lane);
            return;
        }
        lane.MoveTo(new Axes(X: Screen.X / 2 + 1f), 7f, Ease.Linear, LoopMode.Loop, Coordinates.Local);
        var ball = Picture(game, "rolling toy", "shell/loading-toy-ball", 0, 0, Overlay + 2, lane);
        // One turn for each length of its own rim that it rolls, so it rolls rather than slides.
        float rim = 2 * MathF.PI * 42f / Pictures.PixelsPerUnit;
        ball.RotateTo(new Axes(Z: -360f), 7f * rim / (Screen.X + 2f), Ease.Linear, LoopMode.Loop, Coordinates.Local);
    }

    private static void Gear(Game game, string name, string picture, float x, float y, float turn, float seconds, SceneObject parent)
    {
        var gear = Picture(game, name, picture, x, y, Overlay + 1, parent);
        gear.RotateTo(new Axes(Z: turn), DecorativeMotion.Gentle(game, seconds), Ease.Linear, LoopMode.Loop, Coordinates.Local);
    }

    /// <summary>The scene's sound manager with the game's clips.</summary>
    public static SoundManager SoundManager(Game game)
    {
        var holder = new SceneObject(game, "sound manager");
        return holder.Add(new SoundManager
        {
            EffectSource = holder.Add(new SoundSource { PlayWhileEnabled = false }),
            LoopSource = holder.Add(new SoundSource { PlayWhileEnabled = false }),
            ButtonClick = "click",
            HitEffect = "pop",
            Cheers = ["cheer1", "cheer2", "cheer3"],
            LetsPlay = "cheer1",
            LetsGetCreative = "cheer2",
        });
    }

    /// <summary>The pictures of a sparkle group: child 0 stays hidden, the others flash one at a time.</summary>
    public static SceneObject Sparkles(Game game, string name, params Vector2[] places)
    {
        var group = new SceneObject(game, name);
        var anchor = new SceneObject(game, "anchor", group);
        anchor.SetActive(false);
        foreach (var place in places)
        {
            var star = Picture(game, "sparkle", "shell/sparkle", place.X, place.Y, Buttons + 1, group, scale: 2f);
            star.LocalScale = new Vector3(0.4f, 0.4f, 1);
            star.SetActive(false);
        }
        group.Add<TwinklingChildren>();
        return group;
    }
}
