using System.Numerics;
using Toyworks.Engine;
using Toyworks.Finishing.Painting;
using Toyworks.Finishing.Screwdriver;
using Toyworks.Shell;

namespace Toyworks.Finishing.Packing;

/// <summary>
/// The layout of "packing scene": a conveyor running into the packing machine, two levers on the wall above it and a
/// knob on the machine. The toy waits at the start of the belt in the colour it was painted, for every toy and colour.
/// </summary>
public static class PackingScene
{
    private const string Art = "finishing/packing/";
    private const float Px = 1 / Pictures.PixelsPerUnit;

    // The belt's top, where the toy and the box stand; the machine's floor lip lines up with it.
    private const float BeltTop = -1.9f;
    private const float MachineScale = 1.25f;
    // The toy's ride ends here, in the middle of the machine's opening (x 14..180 px, 97 the middle).
    private const float RideEnd = 1.66f;
    private const float RideStart = -5.4f;
    private static readonly Vector2 MachineAt = new(RideEnd + (206 - 97) * Px * MachineScale, BeltTop + (324 - 212) * Px * MachineScale);
    private static readonly Vector2 KnobAt = MachineAt + new Vector2(298 - 206, 212 - 258) * Px * MachineScale;
    private const float HandleScale = 0.65f;
    // The lever's ball: its middle this far below the top of the lever picture.
    private const float BallBelowTop = 43 * Px * HandleScale;
    // The lever's touch area across: a finger's width either side of the ball, and narrow enough that, with the lever
    // standing, it keeps clear of Home beside it.
    private const float HandleTouchWidth = 1.2f;
    private const float HoldGlowSize = 2.3f;
    private const float HoldRingSize = 1.4f;
    // The hint hand's middle when its fingertip (0.72 above the middle, the hand turned by 15 degrees) is on the
    // ball's right side.
    private static readonly Vector2 HandPressedAt = new(0.45f, -0.8f);
    private const float BoxScale = 0.72f;

    private const int HandleOrder = 8;
    private const int MachineOrder = 10;
    private const int ConveyorOrder = 11;
    private const int BeltOrder = 12;
    private const int ToyOrder = 13;
    private const int BoxOrder = 20;
    // The machine above the belt is drawn again over the toy and the box, less its opening: both are seen in the
    // opening, and the box riding on goes into the machine instead of across its dial. The knob sits on that front.
    private const int MachineFrontOrder = 21;
    private const int KnobOrder = 22;

    public static void Build(Game game)
    {
        Layout.Camera(game);
        Layout.SoundManager(game);
        Layout.Picture(game, "background", Art + "bg-packing", 0, 0, Layout.Backdrop);
        Layout.Picture(game, "machine", Art + "machine", MachineAt.X, MachineAt.Y, MachineOrder, scale: MachineScale);
        Layout.Picture(game, "machine front", Art + "machine-front", MachineAt.X, MachineAt.Y, MachineFrontOrder, scale: MachineScale);
        Knob(game);

        var controller = new SceneObject(game, "packing").Add<PackingController>();
        Layout.LeaveButton(game, "home", "shell/btn-home", -7.7f, 3.9f, controller.Home);
        // As big as the Next of every other stage; the picture at its own size is a small button.
        var next = Layout.Button(game, "next", "shell/btn-next", 7.4f, -3.6f, controller.Next, scale: 1.4f);
        next.Add(new ButtonPulse { ScaleX = 1.1f, ScaleY = 1.1f, Seconds = 0.6f });
        next.SetActive(false);
        controller.LoadingOverlay = Layout.LoadingOverlay(game);

        var toys = Toys(game);
        controller.ToysOnBelt = toys;
        var box = Box(game);
        var conveyor = Conveyor(game, [.. Grandchildren(toys), box]);
        var celebration = Celebration(game);

        // Far enough apart that the first lever laid down clears the second, and the second clears the machine; the
        // first far enough from Home that no tap on the lever can go home.
        var first = WallLever(game, "first handle", new Vector2(-5.9f, 1.3f));
        var second = WallLever(game, "second handle", new Vector2(-2.65f, 1.3f));
        foreach (var lever in new[] { first, second })
        {
            lever.ToysOnBelt = toys;
            lever.Box = box;
            lever.SecondLever = second.Object;
            lever.NextButton = next;
            lever.Conveyor = conveyor;
            lever.Celebration = celebration;
        }
        first.IsFirst = true;
        second.Enabled = false;
        second.Object.Require<BoxCollider2D>().Enabled = false;
        second.Object.Add(new ShadeWhileDisabled
        {
            Watched = second.Object.Require<BoxCollider2D>(),
            Shaded = [second.Object.Child(0).Require<Sprite>()],
        });
    }

    /// <summary>Every toy in every colour, each at the start of the belt, all hidden; the controller shows one.</summary>
    private static SceneObject Toys(Game game)
    {
        var toys = new SceneObject(game, "toys on the belt");
        for (int toy = 0; toy < ToyPictures.Toys.Length; toy++)
        {
            string name = ToyPictures.Toys[toy];
            var bounds = ToyBounds.Of(toy);
            float scale = bounds.ScaleToFit(2.5f, 2.6f);
            // Placed so that the toy's middle rides to the end of the ride and its feet stand on the belt.
            var holder = new SceneObject(game, name + " on the belt", toys)
            {
                LocalPosition = new(-bounds.Centre.X * scale, BeltTop - bounds.Bottom * scale, 0),
            };
            for (int colour = 0; colour < ToyPictures.PaintColours.Length; colour++)
            {
                var version = ToyPictures.Build(game, name + " " + colour, toy, RideStart, 0, ToyOrder, holder, scale,
                    paint: ToyPictures.PaintColours[colour]);
                version.SetActive(false);
            }
            holder.SetActive(false);
        }
        return toys;
    }

    private static IEnumerable<SceneObject> Grandchildren(SceneObject parent) =>
        parent.Children.SelectMany(child => child.Children);

    /// <summary>The conveyor, humming from the start; its belt runs with whatever rides on it, its frame stays.</summary>
    private static SceneObject Conveyor(Game game, SceneObject[] riders)
    {
        var conveyor = new SceneObject(game, "conveyor");
        conveyor.Add(new SoundSource { Clip = "conveyor", Loop = true, Volume = 0.7f });
        var size = Pictures.SizeOf(Art + "conveyor-frame");
        float middle = BeltTop + 6 * Px - size.Y / 2;
        Layout.Picture(game, "conveyor frame", Art + "conveyor-frame", 0, middle, ConveyorOrder, conveyor);
        var belt = new SceneObject(game, "belt", conveyor) { LocalPosition = new(0, middle, 0) };
        // Two lengths side by side, so that the belt covers the screen wherever it has run to.
        Layout.Picture(game, "belt picture", Art + "conveyor-belt", 0, 0, BeltOrder, belt);
        Layout.Picture(game, "belt picture", Art + "conveyor-belt", -size.X, 0, BeltOrder, belt);
        conveyor.Add(new BeltRiders { Belt = belt, Riders = riders, PatternWidth = 130 * Px });
        return conveyor;
    }

    /// <summary>The packed box, hidden until it drops in the machine's opening; it shows motion lines as it falls.</summary>
    private static SceneObject Box(Game game)
    {
        var closedSize = Pictures.SizeOf(Art + "box-closed") * BoxScale;
        // Its front face stops 6 px above the picture's bottom; resting on the belt its local y is -1.8.
        float restingY = BeltTop + closedSize.Y / 2 - 6 * Px * BoxScale;
        var rail = new SceneObject(game, "box rail") { LocalPosition = new(RideEnd, restingY + 1.8f, 0) };
        var box = new SceneObject(game, "box", rail) { LocalPosition = new(0, -0.9f, 0) };
        var resting = Layout.Picture(game, "box closed", Art + "box-closed", 0, 0, BoxOrder, box, BoxScale);
        // The falling picture is the same box 58 px lower with motion lines above; its middle is 29 px higher.
        var falling = Layout.Picture(game, "box falling", Art + "box-dropping", 0, 29 * Px * BoxScale, BoxOrder, box, BoxScale);
        falling.SetActive(false);
        box.Add(new BoxFall { Falling = falling, Resting = resting });
        box.SetActive(false);
        return box;
    }

    /// <summary>A lever on the wall. Its object is the pivot at the lever's foot and turns: 80 degrees stands the lever
    /// up, 0 lays it down to the right. A glow behind its ball grows as it is pulled; its hint, a hand beside the
    /// ball, shows a press held down until it is pulled.</summary>
    private static Lever WallLever(Game game, string name, Vector2 pivot)
    {
        var size = Pictures.SizeOf(Art + "handle") * HandleScale;
        var lever = new SceneObject(game, name) { LocalPosition = new(pivot, 0), LocalEulerAngles = new(0, 0, 80) };
        // The picture stands upright when the pivot is at 80: it is turned back by 80 and hangs off the pivot.
        float tilt = 80 * MathF.PI / 180;
        var along = new Vector2(MathF.Sin(tilt), MathF.Cos(tilt)) * size.Y / 2;
        var picture = Layout.Picture(game, name + " picture", Art + "handle", along.X, along.Y, HandleOrder, lever, HandleScale);
        picture.LocalEulerAngles = new Vector3(0, 0, -80);
        lever.Add(new BoxCollider2D { Size = new Vector2(size.Y + 0.2f, HandleTouchWidth), Offset = new Vector3(along, 0) });

        var baseSize = Pictures.SizeOf(Art + "handle-base") * HandleScale;
        Layout.Picture(game, name + " base", Art + "handle-base", pivot.X, pivot.Y - (baseSize.Y / 2 - 28 * Px * HandleScale),
            HandleOrder + 1, scale: HandleScale);

        // The ball's middle, in the upright picture and on screen with the lever standing.
        float ballFromMiddle = size.Y / 2 - BallBelowTop;
        var glow = Layout.Picture(game, name + " glow", Art + "hold-glow", 0, ballFromMiddle, HandleOrder - 1,
            picture, HoldGlowSize / Pictures.SizeOf(Art + "hold-glow").X);
        glow.SetActive(false);
        lever.Add(new PullGlow { Glow = glow, RestingAngle = 80f, PulledAngle = 0f });

        var ball = pivot + new Vector2(0, size.Y - BallBelowTop);
        var hint = new SceneObject(game, name + " pointer") { LocalPosition = new(ball, 0) };
        var ring = Layout.Picture(game, name + " hold ring", Art + "hold-ring", 0, 0, Layout.Buttons, hint,
            HoldRingSize / Pictures.SizeOf(Art + "hold-ring").X);
        ring.SetActive(false);
        var hand = Layout.Picture(game, name + " hand", "shell/hand", HandPressedAt.X, HandPressedAt.Y, Layout.Buttons + 1, hint, 0.8f);
        hand.LocalEulerAngles = new Vector3(0, 0, 15);
        hint.Add(new HoldHint { Hand = hand, Ring = ring, PressedAt = new(HandPressedAt, 0), LiftedBy = new(0.3f, -0.45f, 0) });
        hint.SetActive(false);
        return lever.Add(new Lever { Hint = hint });
    }

    /// <summary>The knob in the machine's round window: a child may wind it, and the machine answers.</summary>
    private static void Knob(Game game)
    {
        var knob = Layout.Picture(game, "machine knob", Art + "machine-knob", KnobAt.X, KnobAt.Y, KnobOrder, scale: MachineScale);
        Layout.Touchable(knob);
        var turning = knob.Add(new DragTurner());
        var sparkles = knob.Add(new ParticleEffect
        {
            Picture = "shell/sparkle", Count = 8, Speed = 3f, Lifetime = 0.6f, Gravity = -2f, ParticleSize = 0.35f,
            DrawOrder = KnobOrder + 1, PlayOnActivation = false,
            Colours = [Colour.Hex("#f2b632"), Colour.White, Colour.Hex("#8fd3f4")],
        });
        knob.Add(new KnobAnswer { Knob = turning, Sound = knob.Add(new SoundSource { PlayWhileEnabled = false }), Sparkles = sparkles });
    }

    /// <summary>Sparkles and a cheer as the box rides off.</summary>
    private static SceneObject Celebration(Game game)
    {
        var burst = new SceneObject(game, "finishing particles") { LocalPosition = new(RideEnd + 1.5f, 0.5f, 0) };
        burst.Add(new ParticleEffect
        {
            Picture = "shell/sparkle", Count = 36, Speed = 5f, Lifetime = 1.4f, Gravity = -5f, ParticleSize = 0.5f,
            DrawOrder = 25, Colours = [.. ToyPictures.PaintColours, Colour.Hex("#f2b632"), Colour.White],
        });
        burst.Add(new SoundSource { Clip = "cheer1" });
        burst.SetActive(false);
        return burst;
    }
}
