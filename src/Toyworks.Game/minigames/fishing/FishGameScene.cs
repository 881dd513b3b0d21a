using System.Numerics;
using Toyworks.Engine;
using Toyworks.Shell;

namespace Toyworks.Minigames.Fishing;

/// <summary>
/// The layout of "fish mini game": a bear fishing from a boat on the sea, ten fish swimming by on their lanes, the
/// line and hook hanging from the rod, the bar that fills a quarter for every good fish, and the buttons.
/// Picture places are worked out in the pictures' own pixels (72 to a world unit, from the top left).
/// </summary>
public static class FishGameScene
{
    private const string Art = "minigames/fishing/";

    // Draw orders, back to front: the sea, the boat and what hangs from it, the fish, the water in front of them.
    private const int BoatOrder = Layout.Scenery + 3;
    private const int CatchOrder = BoatOrder + 1;
    private const int LineOrder = BoatOrder + 2;
    private const int FishOrder = Layout.Scenery + 6;
    private const int HookOrder = FishOrder + 1;
    private const int WaterOrder = Layout.Scenery + 10;
    private const int BarOrder = Layout.Buttons - 4;
    private const int HintOrder = Layout.Buttons + 2;

    /// <summary>The line's length at a scale of 1; it hangs at a quarter of that and drops to seven tenths.</summary>
    public const float LineLength = 8.8f;

    private const float RestingScale = 0.25f;

    /// <summary>How far the hook's centre sits below the line's end: the hook picture joins the line at its top.</summary>
    private static readonly float HookHang = Pictures.SizeOf(Art + "hook").Y / 2;

    /// <summary>The fish are drawn a little smaller than their pictures, so ten of them leave room to aim.</summary>
    private const float FishScale = 0.85f;

    /// <summary>A fish whose centre is this far from the middle is out of sight.</summary>
    private const float OutOfSight = 10.2f;

    /// <summary>One fish: the x its controller swims it to (in its lane), how far out of sight on the other side it
    /// starts, its lane's height, its kind and picture.</summary>
    private readonly record struct Swimmer(int Number, float SwimsToX, float StartsOut, float LaneY, bool Smelly, string Picture);

    // The x values are the ones the controller swims each fish to; the lanes are placed so that both ends of
    // every swim are out of sight and a fish never pops in or out in view. Fish start at different distances, so
    // they come in one after another and two fish of nearly the same pace do not swim side by side for ever.
    // Fish that swim left face left.
    private static readonly Swimmer[] Swimmers =
    [
        new(1, -8.04f, 0f, -4.0f, false, "fish-good-2-left"),
        new(2, 8.05f, 0f, -1.3f, false, "fish-good-1"),
        new(3, -8.8f, 1.8f, -2.15f, false, "fish-good-3-left"),
        new(4, 10f, 0f, -3.05f, true, "fish-smelly"),
        new(5, 10f, 3.8f, -2.35f, true, "fish-smelly"),
        new(6, -10.8f, 0f, -1.45f, false, "fish-good-1-left"),
        new(7, -10f, 2.8f, -3.3f, false, "fish-good-2-left"),
        new(8, 12f, 0f, -1.9f, false, "fish-good-3"),
        new(9, 10f, 1.8f, -3.55f, false, "fish-good-2"),
        new(10, 10f, 6.8f, -4.15f, true, "fish-smelly"),
    ];

    /// <summary>Where the landed fish lie on the cabin roof (from the boat's centre), side by side and a little
    /// over each other: each fish has its own place, and every place rests on the roof, so any few of them look
    /// like a catch laid out there.</summary>
    private static readonly Vector3[] RoofPlaces =
    [
        new(-1.08f, 0.86f, 0), new(-1.45f, 0.88f, 0), new(-0.72f, 0.9f, 0), new(-1.27f, 0.95f, 0), new(-0.9f, 0.94f, 0),
        new(-1.58f, 0.9f, 0), new(-0.56f, 0.92f, 0), new(-1.18f, 1.0f, 0), new(-1.4f, 0.98f, 0), new(-0.8f, 1.0f, 0),
    ];

    public static void Build(Game game)
    {
        Layout.Camera(game);
        Layout.Picture(game, "sea", Art + "bg-sea", 0, 0, Layout.Backdrop);
        var controller = new SceneObject(game, "fishing").Add<FishGameController>();

        var boat = Boat(game);
        var line = Line(game, boat);
        var lineEnd = line.ChildNamed("line end")!;
        var hook = Layout.Picture(game, "hook", Art + "hook", 0, 0, HookOrder, boat);
        // The hook's bend (file 3..36, 46..78 of 60x80) catches, so a fish is caught where the hook is in it.
        hook.Add(new BoxCollider2D { Size = new Vector2(40, 36) / Pictures.PixelsPerUnit, Offset = new Vector3(-10, -22, 0) / Pictures.PixelsPerUnit });
        hook.Add(new HookOnLine { LineEnd = lineEnd, Hang = HookHang });
        hook.Position = lineEnd.Position - new Vector3(0, HookHang, 0);

        controller.Water = Water(game);
        var bar = Bar(game);

        var next = Layout.Button(game, "next", "shell/btn-next", 5.6f, -3.2f, controller.Next, scale: 1.4f);
        next.Add(new ButtonPulse { ScaleX = 1.1f, ScaleY = 1.1f, Seconds = 0.6f });
        next.SetActive(false);
        var retry = Layout.LeaveButton(game, "retry", "shell/btn-retry", 0, 0.4f, controller.Retry, scale: 1.6f);
        retry.Add(new ButtonPulse { ScaleX = 1.1f, ScaleY = 1.1f, Seconds = 0.6f });
        Splash(game, retry, boat.Position);
        var sinking = SinkingBoat(game, boat);
        retry.SetActive(false);

        var fish = new SceneObject[Swimmers.Length];
        for (int i = 0; i < Swimmers.Length; i++)
            fish[i] = Fish(game, Swimmers[i], boat, line, bar, retry, sinking, InBoatPicture(game, Swimmers[i], i, boat));
        controller.Fish = fish;

        var pointer = Layout.Picture(game, "pointer", "shell/hand", 0, 0, HintOrder, boat);
        pointer.Position = hook.Position + new Vector3(0.75f, -0.55f, 0);

        var reel = line.Require<FishingLine>();
        reel.Boat = boat;
        reel.NextButton = next;
        reel.Hint = pointer;
        reel.Celebration = Celebration(game);

        controller.Popup = Popup(game);
        controller.LoadingOverlay = Layout.LoadingOverlay(game);
    }

    /// <summary>World point of a pixel of the 1280x720 design frame, from its top left.</summary>
    private static Vector3 AtPixel(float x, float y) =>
        new(x / Pictures.PixelsPerUnit - Layout.Screen.X / 2, Layout.Screen.Y / 2 - y / Pictures.PixelsPerUnit, 0);

    /// <summary>The boat, floating with its waterline (file y 158) on the sea's (y 290), bobbing, its motor humming.
    /// It rides on a mooring placed so that its trip to x = 10 at the win takes it out of sight.</summary>
    private static SceneObject Boat(Game game)
    {
        var size = Pictures.SizeOf(Art + "boat");
        var mooring = new SceneObject(game, "mooring") { LocalPosition = new(1.5f, 0, 0) };
        var top = AtPixel(0, 290 - 158).Y;
        var rest = new Vector3(-4f, top - size.Y / 2, 0);
        var boat = Layout.Picture(game, "boat", Art + "boat", rest.X, rest.Y, BoatOrder, mooring);
        var bob = new AnimationClip("bob", 3f, loops: true);
        bob.Keys.Add(new Keyframe(0f, rest, RotationZ: 0f));
        bob.Keys.Add(new Keyframe(0.75f, rest + new Vector3(0, 0.06f, 0), RotationZ: 1.5f));
        bob.Keys.Add(new Keyframe(1.5f, rest, RotationZ: 0f));
        bob.Keys.Add(new Keyframe(2.25f, rest - new Vector3(0, 0.06f, 0), RotationZ: -1.5f));
        bob.Keys.Add(new Keyframe(3f, rest, RotationZ: 0f));
        var animation = boat.Add(new AnimationController { DefaultClip = "bob" });
        animation.AddClip(bob);
        boat.Add(new SoundSource { Clip = "motor", Loop = true, Volume = 0.25f });
        return boat;
    }

    /// <summary>The line hangs from the rod tip (file 298, 11). Its object is the pivot at the tip, so scaling it on y
    /// lengthens the line downwards; the press target covers the line and the hook below it.</summary>
    private static SceneObject Line(Game game, SceneObject boat)
    {
        var boatSize = Pictures.SizeOf(Art + "boat");
        var tip = new Vector2(298, 11) / Pictures.PixelsPerUnit;
        var line = new SceneObject(game, "line", boat)
        {
            LocalPosition = new(tip.X - boatSize.X / 2, boatSize.Y / 2 - tip.Y, 0),
            LocalScale = new(1, RestingScale, 1),
        };
        // No picture: the sprite only ranks the line above the fish and the hook for the pointer (not above buttons).
        line.Add(new Sprite { Picture = "", DrawOrder = Layout.Buttons - 1 });
        // The target is wide for a small finger and, at the resting scale, reaches on past the hook below the line's
        // end: there a world unit is 1 / RestingScale of the line's own units.
        float reach = LineLength + (Pictures.SizeOf(Art + "hook").Y + 0.2f) / RestingScale;
        line.Add(new BoxCollider2D { Size = new(2.4f, reach), Offset = new(0, -reach / 2, 0) });
        line.Add<FishingLine>();
        var picture = Layout.Picture(game, "line picture", Art + "line", 0, -LineLength / 2, LineOrder, line);
        picture.Require<Sprite>().Size = new Vector2(Pictures.SizeOf(Art + "line").X, LineLength);
        _ = new SceneObject(game, "line end", line) { LocalPosition = new(0, -LineLength, 0) };
        return line;
    }

    /// <summary>The water in front of the fish and the hull; it drifts 3 units to the right and starts over, and its
    /// picture repeats every 3 units, so the start over cannot be seen.</summary>
    private static SceneObject Water(Game game)
    {
        var size = Pictures.SizeOf(Art + "water-front");
        var layer = new SceneObject(game, "water") { LocalPosition = new(0, AtPixel(0, 270).Y - size.Y / 2, 0) };
        // Its left edge starts 3 units beyond the screen's, and its right edge at the screen's.
        Layout.Picture(game, "water front", Art + "water-front", Layout.Screen.X / 2 - size.X / 2, 0, WaterOrder, layer);
        return layer;
    }

    /// <summary>The bar on the left: the frame behind, the fill in front, growing upwards from its bottom edge.</summary>
    private static SceneObject Bar(Game game)
    {
        var frameSize = Pictures.SizeOf(Art + "bar-frame");
        var fillSize = Pictures.SizeOf(Art + "bar-fill");
        var frame = Layout.Picture(game, "bar frame", Art + "bar-frame", -8.05f, 0.9f, BarOrder);
        var inset = 15 / Pictures.PixelsPerUnit;
        // It shows the level the scene finds, which is 0 unless a game before left it otherwise.
        var bar = new SceneObject(game, "bar", frame)
        {
            LocalPosition = new(0, -frameSize.Y / 2 + inset, 0),
            LocalScale = new(1, game.Progress().ProgressBar, 1),
        };
        Layout.Picture(game, "bar fill", Art + "bar-fill", 0, fillSize.Y / 2, BarOrder + 1, bar);
        Layout.Picture(game, "bar fish", Art + "fish-good-1", 0, frameSize.Y / 2 + 0.35f, BarOrder + 2, frame, scale: 0.55f);
        return bar;
    }

    private static SceneObject Fish(Game game, Swimmer swimmer, SceneObject boat, SceneObject line, SceneObject bar,
        SceneObject retry, SceneObject sinking, SceneObject inBoat)
    {
        float side = MathF.Sign(swimmer.SwimsToX);
        float laneX = side * MathF.Max(MathF.Abs(swimmer.SwimsToX), OutOfSight) - swimmer.SwimsToX;
        var lane = new SceneObject(game, "lane " + swimmer.Number) { LocalPosition = new(laneX, swimmer.LaneY, 0) };
        var fish = Layout.Picture(game, swimmer.Smelly ? "fish pickable" : "fish", Art + swimmer.Picture,
            -side * (OutOfSight + swimmer.StartsOut) - laneX, 0, FishOrder, lane, FishScale);
        if (swimmer.Smelly) Layout.Picture(game, "smell", Art + "smell", 0, 0, FishOrder, fish, FishScale);
        // The collider covers the body, not the fins and the smell, so a touch looks like a touch.
        var body = swimmer.Smelly ? new Vector3(0.14f, -0.28f, 0) : new Vector3(0.14f * side, 0.03f, 0);
        fish.Add(new BoxCollider2D { Size = new Vector2(1.6f, 0.95f) * FishScale, Offset = body * FishScale });

        float wiggle = 0.5f + 0.07f * swimmer.Number;
        var swim = new AnimationClip("swim", 2 * wiggle, loops: true);
        swim.Keys.Add(new Keyframe(0, RotationZ: -4f));
        swim.Keys.Add(new Keyframe(wiggle, RotationZ: 4f));
        swim.Keys.Add(new Keyframe(2 * wiggle, RotationZ: -4f));
        var animation = fish.Add(new AnimationController { DefaultClip = "swim" });
        animation.AddClip(swim);

        fish.Add(new HookableFish { HookName = "hook", Boat = boat, Line = line, Landed = inBoat, Bar = bar, RetryButton = retry, SinkingBoat = sinking });
        return fish;
    }

    /// <summary>A landed fish's picture in the boat, small, in its place on the roof heap.</summary>
    private static SceneObject InBoatPicture(Game game, Swimmer swimmer, int index, SceneObject boat)
    {
        const float scale = 0.34f;
        var place = RoofPlaces[index];
        var landed = Layout.Picture(game, "landed " + swimmer.Number, Art + swimmer.Picture, place.X, place.Y, CatchOrder, boat, scale: scale);
        landed.LocalEulerAngles = new Vector3(0, 0, index % 2 == 0 ? 8f : -7f);
        if (swimmer.Smelly) Layout.Picture(game, "smell", Art + "smell", 0, 0, CatchOrder, landed, scale: scale);
        landed.SetActive(false);
        return landed;
    }

    private static SceneObject Celebration(Game game)
    {
        var burst = new SceneObject(game, "celebration") { LocalPosition = new(0, 1.5f, 0) };
        burst.Add(new ParticleEffect
        {
            Picture = "shell/sparkle",
            Count = 48,
            Speed = 5f,
            Lifetime = 2.2f,
            Gravity = -3f,
            ParticleSize = 0.5f,
            DrawOrder = Layout.Buttons - 1,
            Colours = [Colour.Hex("#f2b632"), Colour.Hex("#fff8ee"), Colour.Hex("#c8324a"), Colour.Hex("#8fd3f4")],
        });
        burst.SetActive(false);
        return burst;
    }

    /// <summary>Bubbles where the boat was, so a lost game shows where the boat went.</summary>
    private static void Splash(Game game, SceneObject retry, Vector3 boatAt)
    {
        var splash = new SceneObject(game, "splash", retry);
        splash.Position = boatAt;
        splash.Add(new ParticleEffect
        {
            Count = 30,
            Speed = 2.5f,
            Lifetime = 1.4f,
            Gravity = 1.5f,
            ParticleSize = 0.35f,
            DrawOrder = WaterOrder + 1,
            Colours = [Colour.Hex("#fff8ee"), Colour.Hex("#bfeafa"), Colour.Hex("#8fd3f4")],
        });
    }

    /// <summary>A picture of the boat, hidden until the game is lost; then it takes the boat's place and sinks away.</summary>
    private static SceneObject SinkingBoat(Game game, SceneObject boat)
    {
        var sinking = Layout.Picture(game, "sinking boat", Art + "boat", 0, 0, BoatOrder);
        sinking.Add(new SinkingBoat { Boat = boat });
        sinking.SetActive(false);
        return sinking;
    }

    /// <summary>The start popup: a hand holding the line down to a good fish. It keeps taps from the line until it
    /// goes.</summary>
    private static SceneObject Popup(Game game)
    {
        var popup = new SceneObject(game, "popup");
        Layout.BlockTapsBehind(popup, Layout.Panels - 1);
        Layout.Picture(game, "popup card", Art + "popup-fish", 0, 0.3f, Layout.Panels, popup);
        return popup;
    }
}
