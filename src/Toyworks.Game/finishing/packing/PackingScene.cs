using System.Numerics;
using Toyworks.Engine;

namespace Toyworks;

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
    private const float HandleScale = 0.75f;
    private const float BoxScale = 0.72f;

    private const int HandleOrder = 8;
    private const int MachineOrder = 10;
    private const int ConveyorOrder = 11;
    private const int BeltOrder = 12;
    private const int KnobOrder = 12;
    private const int ToyOrder = 13;
    private const int BoxOrder = 20;

    public static void Build(Game game)
    {
        Layout.Camera(game);
        Layout.SoundManager(game);
        Layout.Picture(game, "background", Art + "bg-packing", 0, 0, Layout.Backdrop);
        Layout.Picture(game, "machine", Art + "machine", MachineAt.X, MachineAt.Y, MachineOrder, scale: MachineScale);
        Knob(game);

        var controller = new SceneObject(game, "packing").Add<mainForPackingScene>();
        Layout.Button(game, "home", "shell/btn-home", -7.7f, 3.9f, controller.Home);
        var next = Layout.Button(game, "next", "shell/btn-next", 7.4f, -3.9f, controller.Nextload);
        next.Add(new plimoForbtns { x = 1.1f, y = 1.1f, time = 0.6f });
        next.SetActive(false);
        controller.loading = Layout.LoadingOverlay(game);

        var toys = Toys(game);
        controller.toyTOactive = toys;
        var box = Box(game);
        var conveyor = Conveyor(game, [.. Grandchildren(toys), box]);
        var celebration = Celebration(game);

        // Far enough apart that the first lever laid down clears the second, and the second clears the machine.
        var first = Handle(game, "first handle", new Vector2(-6.5f, 1.3f));
        var second = Handle(game, "second handle", new Vector2(-2.9f, 1.3f));
        foreach (var lever in new[] { first, second })
        {
            lever.colortoy = toys;
            lever.box = box;
            lever.Secondhandle = second.Object;
            lever.nextbtn = next;
            lever.caonveyer = conveyor;
            lever.finishingParticles = celebration;
        }
        first.itsFirst = true;
        second.Enabled = false;
        second.Object.Require<BoxCollider2D>().Enabled = false;
        second.Object.Add(new ShadeWhileDisabled
        {
            watched = second.Object.Require<BoxCollider2D>(),
            shaded = [second.Object.Child(0).Require<Sprite>()],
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
                    SpriteLook.Grey, ToyPictures.PaintColours[colour]);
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
        conveyor.Add(new BeltRiders { belt = belt, riders = riders, repeat = 130 * Px });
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
        box.Add(new BoxFall { falling = falling, resting = resting });
        box.SetActive(false);
        return box;
    }

    /// <summary>A lever on the wall. Its object is the pivot at the lever's foot and turns: 80 degrees stands the lever
    /// up, 0 lays it down to the right. Its hint, a hand, bobs beside the knob on top until it is pulled.</summary>
    private static handle Handle(Game game, string name, Vector2 pivot)
    {
        var size = Pictures.SizeOf(Art + "handle") * HandleScale;
        var lever = new SceneObject(game, name) { LocalPosition = new(pivot, 0), LocalEulerAngles = new(0, 0, 80) };
        // The picture stands upright when the pivot is at 80: it is turned back by 80 and hangs off the pivot.
        float tilt = 80 * MathF.PI / 180;
        var along = new Vector2(MathF.Sin(tilt), MathF.Cos(tilt)) * size.Y / 2;
        var picture = Layout.Picture(game, name + " picture", Art + "handle", along.X, along.Y, HandleOrder, lever, HandleScale);
        picture.LocalEulerAngles = new Vector3(0, 0, -80);
        lever.Add(new BoxCollider2D { Size = new Vector2(size.Y + 0.2f, 1.5f), Offset = new Vector3(along, 0) });

        var baseSize = Pictures.SizeOf(Art + "handle-base") * HandleScale;
        Layout.Picture(game, name + " base", Art + "handle-base", pivot.X, pivot.Y - (baseSize.Y / 2 - 28 * Px * HandleScale),
            HandleOrder + 1, scale: HandleScale);

        var knobTop = pivot + new Vector2(0, size.Y - 0.45f);
        var hint = new SceneObject(game, name + " hint") { LocalPosition = new(knobTop + new Vector2(0.75f, -0.1f), 0) };
        var hand = Layout.Picture(game, name + " pointer", "shell/hand", 0, -0.9f, Layout.Buttons + 1, hint, 0.8f);
        hand.LocalEulerAngles = new Vector3(0, 0, 15);
        hand.SetActive(false);
        return lever.Add(new handle { pointer = hand });
    }

    /// <summary>The knob in the machine's round window: a child may wind it, and the machine answers.</summary>
    private static void Knob(Game game)
    {
        var knob = Layout.Picture(game, "machine knob", Art + "machine-knob", KnobAt.X, KnobAt.Y, KnobOrder, scale: MachineScale);
        Layout.Touchable(knob);
        var turning = knob.Add(new screwdriveRotation());
        var sparkles = knob.Add(new ParticleEffect
        {
            Picture = "shell/sparkle", Count = 8, Speed = 3f, Lifetime = 0.6f, Gravity = -2f, ParticleSize = 0.35f,
            DrawOrder = KnobOrder + 1, PlayOnActivation = false,
            Colours = [Colour.Hex("#f2b632"), Colour.White, Colour.Hex("#8fd3f4")],
        });
        knob.Add(new KnobAnswer { knob = turning, sound = knob.Add(new SoundSource { PlayWhileEnabled = false }), sparkles = sparkles });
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
