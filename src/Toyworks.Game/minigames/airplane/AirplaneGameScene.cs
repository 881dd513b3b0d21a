using System.Numerics;
using Toyworks.Engine;
using Toyworks.Shell;

namespace Toyworks.Minigames.Airplane;

/// <summary>
/// The layout of "air plan scene": a sky that drifts by, three lines of stars and hazards (storm clouds, birds)
/// scrolling at their own paces, the plane resting on the snow at the left, six star slots along the top, the start
/// popup, and the Next and Retry buttons.
/// </summary>
public static class AirplaneGameScene
{
    private const string Art = "minigames/airplane/";
    private const int ThingOrder = Layout.Scenery + 5;
    private const int PlaneOrder = Layout.Scenery + 10;

    public const string PlaneName = "plane";

    /// <summary>Where the plane waits at the start: low on the left, clear of every line.</summary>
    public static readonly Vector2 PlaneStart = new(-5.6f, -4f);

    /// <summary>The plane flies off to local x = 10; its parent sits this far right, so it leaves the screen whole.</summary>
    private const float FlightOffset = 1f;

    private enum Kind { Star, Cloud, Bird }

    private readonly record struct Thing(Kind Kind, float X, float Y = 0);

    private readonly record struct Line(string Name, float Y, float Travel, Thing[] Things);

    // Each line's content is laid out over one travel distance, from its left end; it is repeated a travel distance
    // to either side where that can come into view. Stars and hazards alternate, so there is always a way through.
    private static readonly Line[] Lines =
    [
        new("line1", 2.6f, PlaneController.TopLineTravel, [new(Kind.Star, 1.5f, 0.15f), new(Kind.Cloud, 6.5f), new(Kind.Star, 11.5f, -0.15f), new(Kind.Bird, 16.5f, 0.1f)]),
        new("line2", 0.1f, PlaneController.MiddleLineTravel, [new(Kind.Star, 2f), new(Kind.Bird, 7.2f, 0.1f), new(Kind.Star, 12.4f, -0.1f), new(Kind.Cloud, 17f)]),
        new("line3", -2.4f, PlaneController.BottomLineTravel, [new(Kind.Cloud, 3f), new(Kind.Star, 8.5f, 0.1f), new(Kind.Bird, 14f), new(Kind.Star, 19f, -0.1f)]),
    ];

    public static void Build(Game game)
    {
        Layout.Camera(game);
        Layout.SoundManager(game);
        Sky(game);

        var lines = new SceneObject[Lines.Length];
        for (int i = 0; i < Lines.Length; i++)
            lines[i] = new SceneObject(game, Lines[i].Name) { LocalPosition = new(0, Lines[i].Y, 0) };

        var controller = new SceneObject(game, "air plan").Add(new AirplaneGameController { TopLine = lines[0], MiddleLine = lines[1], BottomLine = lines[2] });

        var plane = Plane(game, lines);
        controller.Plane = plane.Require<PlaneController>();
        var slots = StarSlots(game);
        var burst = Burst(game);
        var next = EndButton(game, "next", "shell/btn-next", controller.Next);
        var retry = EndButton(game, "retry", "shell/btn-retry", SceneChange.RefusedUnderOverlay(game, controller.Retry));
        Celebrate(next);

        for (int i = 0; i < Lines.Length; i++)
            foreach (var thing in Lines[i].Things)
                foreach (float x in Repeats(thing, Lines[i].Travel))
                {
                    var item = Place(game, thing.Kind, x, thing.Y, lines[i]);
                    item.Add(new StarOrHazard { PlaneName = PlaneName, StarSlots = slots, Plane = plane, Burst = burst, NextButton = next, RetryButton = retry });
                    if (thing.Kind != Kind.Cloud) item.Add<Rocker>();
                }

        controller.Popup = Popup(game);
        controller.LoadingOverlay = Layout.LoadingOverlay(game);
    }

    /// <summary>Two copies of the sky side by side, drifting left and starting over, for the feeling of flight.</summary>
    private static void Sky(Game game)
    {
        var sky = new SceneObject(game, "sky");
        Layout.Picture(game, "sky left", Art + "bg-sky", 0, 0, Layout.Backdrop, sky);
        Layout.Picture(game, "sky right", Art + "bg-sky", Layout.Screen.X, 0, Layout.Backdrop, sky);
        sky.MoveTo(new Axes(X: -Layout.Screen.X), 40f, Ease.Linear, LoopMode.Loop, Coordinates.Local);
    }

    private static SceneObject Plane(Game game, SceneObject[] lines)
    {
        var flight = new SceneObject(game, "flight") { LocalPosition = new(FlightOffset, 0, 0) };
        var plane = Layout.Picture(game, PlaneName, Art + "plane", 0, 0, PlaneOrder, flight, scale: 0.8f);
        plane.Position = new Vector3(PlaneStart, 0);
        plane.LocalEulerAngles = new Vector3(0, 0, -5); // so that its rocking to +5 swings both ways
        var size = plane.Require<Sprite>().Size;
        // What touches: the body and wings, not the propeller's blur or the wheels.
        plane.Add(new BoxCollider3D { Size = new(size.X * 0.8f, size.Y * 0.5f, 1), IsTrigger = false });
        // What a finger can grab: larger than the picture, and still there while the plane cannot touch anything.
        plane.Add(new BoxCollider2D { Size = size * 1.3f });
        plane.Add(new PlaneController { PlaneName = PlaneName, TopLine = lines[0], MiddleLine = lines[1], BottomLine = lines[2] });
        return plane;
    }

    /// <summary>Six slots across the top; child 0 of each is its filled star, hidden, with a sparkle for when it fills.</summary>
    private static SceneObject[] StarSlots(Game game)
    {
        var bar = new SceneObject(game, "star slots") { LocalPosition = new(0, 4.25f, 0) };
        var slots = new SceneObject[6];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = Layout.Picture(game, "slot " + i, Art + "slot-empty", (i - 2.5f) * 1.35f, 0, Layout.Buttons, bar, scale: 1.1f);
            var full = Layout.Picture(game, "full star", Art + "slot-full", 0, 0, Layout.Buttons + 1, slots[i], scale: 1.1f);
            full.Add(new ParticleEffect { Picture = "shell/sparkle", Count = 12, Speed = 3f, Lifetime = 0.8f, Gravity = 0, ParticleSize = 0.7f, Colours = [Colour.Hex("#f2b632"), Colour.Hex("#fff8ee")] });
            full.SetActive(false);
        }
        return slots;
    }

    /// <summary>The puff where a hazard hit the plane.</summary>
    private static SceneObject Burst(Game game)
    {
        var burst = new SceneObject(game, "burst");
        burst.Add(new ParticleEffect { Picture = "shell/sparkle", Count = 18, Speed = 3.5f, Lifetime = 1f, ParticleSize = 0.9f, Colours = [Colour.Hex("#fff8ee"), Colour.Hex("#9aa3b5"), Colour.Hex("#f2b632")] });
        burst.SetActive(false);
        return burst;
    }

    private static SceneObject EndButton(Game game, string name, string picture, Action handler)
    {
        var button = Layout.Button(game, name, picture, 0, 0, handler, order: Layout.Buttons + 2, scale: 1.4f);
        button.Add(new ButtonPulse { ScaleX = 1.1f, ScaleY = 1.1f, Seconds = 0.6f });
        button.SetActive(false);
        return button;
    }

    /// <summary>Stars flying out of the Next button as it appears.</summary>
    private static void Celebrate(SceneObject next) =>
        next.Add(new ParticleEffect { Picture = Art + "star", Count = 24, Speed = 5f, Lifetime = 1.6f, Gravity = -2f, ParticleSize = 0.9f, DrawOrder = Layout.Buttons + 1 });

    private static SceneObject Popup(Game game)
    {
        var popup = Layout.Picture(game, "popup", Art + "popup-plane", 0, 0.2f, Layout.Panels);
        popup.ScaleFrom(new Axes(0.6f, 0.6f), 0.4f, Ease.EaseOutBack);
        return popup;
    }

    private static SceneObject Place(Game game, Kind kind, float x, float y, SceneObject line)
    {
        var (name, picture, scale, touch) = kind switch
        {
            Kind.Star => ("star", "star", 0.9f, new Vector2(0.8f, 0.8f)),
            Kind.Cloud => ("plan", "cloud-storm", 0.85f, new Vector2(0.75f, 0.6f)),
            _ => ("plan", "bird", 0.85f, new Vector2(0.65f, 0.55f)),
        };
        var item = Layout.Picture(game, name, Art + picture, x, y, ThingOrder, line, scale);
        var size = item.Require<Sprite>().Size;
        // Touching counts a little inside the outline, so a near miss stays a miss; a cloud's rain does not count.
        var offset = kind == Kind.Cloud ? new Vector3(0, size.Y * 0.1f, 0) : Vector3.Zero;
        item.Add(new BoxCollider3D { Size = new(size.X * touch.X, size.Y * touch.Y, 1), Offset = offset });
        if (kind != Kind.Cloud) item.LocalEulerAngles = new Vector3(0, 0, -5);
        return item;
    }

    /// <summary>Where one thing of a line stands: its own place, and a travel distance to either side where that place
    /// can be on screen at some moment of the line's travel.</summary>
    private static IEnumerable<float> Repeats(Thing thing, float travel)
    {
        float half = Layout.Screen.X / 2 + 1.5f;
        for (int k = -1; k <= 1; k++)
        {
            float x = thing.X + k * travel;
            if (x > -half && x < half + travel) yield return x;
        }
    }
}
