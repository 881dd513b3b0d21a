using System.Numerics;
using Toyworks.Engine;
using Toyworks.Finishing.Decoration;
using Toyworks.Shell;

namespace Toyworks.Finishing.Delivery;

/// <summary>
/// The layout of "delivery scene": the road, the loader at the left with the parcel on its lift, the claw hanging
/// above the truck, the truck at the right with its door rolled up, and the end screen. The loader and the claw stand
/// on the road's own object, so they stay behind when the road slides by under the driving truck.
/// </summary>
public static class DeliveryScene
{
    private const string Art = "finishing/delivery/";

    private const int TruckOrder = Layout.Scenery + 1;        // truck 6, wheels 7, parcel 8..11, door 12
    private const int LoaderOrder = Layout.Scenery + 3;       // loader 8, wheels 9, fork 10, parcel 11..14
    private const int ClawOrder = Layout.Scenery + 15;        // parcel in the jaws 16..19, claw and cable 20
    private const int HintOrder = Layout.Buttons + 5;

    /// <summary>Where the wheels meet the road.</summary>
    private const float Road = (360 - 640) / Pictures.PixelsPerUnit;

    private const float TruckScale = 0.9f;
    private static readonly Vector2 TruckPlace = new(4.7f, Road + (311 - 160) * TruckScale / Pictures.PixelsPerUnit);

    private const float LoaderScale = 0.9f;
    private const float DockX = -3.565f;        // the loader stops at local x 0.19, its fork just short of the truck
    private const float LoaderStartX = -3.035f;
    private const float LoaderY = Road + (237 - 111) * LoaderScale / Pictures.PixelsPerUnit;
    private const float LiftRaised = 0.04f;
    private const float LiftTravel = (194 - 10) / Pictures.PixelsPerUnit;

    /// <summary>The parcel's world scale on the lift, in the claw and as it lands in the truck.</summary>
    private const float ParcelScale = 0.54f;

    private const float ClawScale = 1.1f;
    private const float CraneX = -1.82f;        // the claw comes in to local x 1.62, over the lifted parcel
    private const float ClawHanging = 2.6f;
    private const float ClawGrabbing = 0.287f;  // the jaws round the lifted parcel
    private const float ClawInTruck = -1.066f;  // the parcel in the jaws stands on the truck's floor
    private const float ClawBelowParcel = 1.514f;

    public static void Build(Game game)
    {
        Layout.Camera(game);
        Layout.SoundManager(game);
        var controller = new SceneObject(game, "delivery").Add<DeliveryController>();

        // The road slides by under the truck slower than a pixel a frame: moved on whole pixels, it changes the screen
        // only when it has moved one.
        var road = new SceneObject(game, "bg") { DrawnAsOnePicture = true };
        Layout.Picture(game, "road", Art + "bg-road", 0, 0, Layout.Backdrop, road);
        Layout.Picture(game, "road further", Art + "bg-road", Layout.Screen.X, 0, Layout.Backdrop, road);

        var truck = Truck(game);
        var truckParcel = truck.Child(3);
        var (claw, clawHint) = Claw(game, road, truckParcel);
        var loaderPart = Loader(game, road, claw);
        controller.ParcelOnLoader = loaderPart.Object.Child(2).Child(0);

        var celebration = new SceneObject(game, "celebration") { LocalPosition = new(0, 1.5f, 0) };
        celebration.Add(new ParticleEffect
        {
            Picture = "shell/sparkle", Count = 70, Speed = 7f, Lifetime = 2.4f, Gravity = -3f, ParticleSize = 0.6f, DrawOrder = Layout.Panels + 5,
            Colours = [Colour.Hex("#f2b632"), Colour.Hex("#c8324a"), Colour.Hex("#2f7d4f"), Colour.Hex("#8fd3f4"), Colour.Hex("#fff8ee")],
        });
        celebration.SetActive(false);

        var (endScreen, icons) = EndScreen(game, controller);

        var clawPart = claw.Require<TruckClaw>();
        clawPart.Hint = clawHint;
        clawPart.TruckParcel = truckParcel;
        clawPart.Door = truck.Child(4);
        clawPart.Truck = truck;
        clawPart.Road = road;
        clawPart.EndScreen = endScreen;
        clawPart.LandingSparkle = truck.Child(5);
        clawPart.Celebration = celebration;
        clawPart.ToyIcons = icons;

        controller.Celebration = celebration;
        controller.ToyIcons = icons;
        var loading = Layout.LoadingOverlay(game);
        DecorationScene.BlockTapsWhileLeaving(loading);
        controller.LoadingOverlay = loading;
    }

    /// <summary>The truck: children 0 to 2 its wheels, 3 the parcel in its hold (hidden), 4 its door (rolled up),
    /// 5 the sparkle where the parcel lands, 6 its exhaust.</summary>
    private static SceneObject Truck(Game game)
    {
        var truck = Layout.Picture(game, "truck", Art + "truck", TruckPlace.X, TruckPlace.Y, TruckOrder);
        truck.LocalScale = new Vector3(TruckScale, TruckScale, 1);
        // Its rumble shakes it by less than a pixel a frame.
        truck.DrawnAsOnePicture = true;
        truck.Add(new SoundSource { Clip = "motor", Loop = true }).Enabled = false;
        var size = new Vector2(620, 320);
        Wheel(game, "rear wheel", At(118, 266, size), truck, TruckOrder + 1);
        Wheel(game, "second rear wheel", At(224, 266, size), truck, TruckOrder + 1);
        Wheel(game, "front wheel", At(502, 266, size), truck, TruckOrder + 1);

        // In the truck the parcel's pictures shrink from 0.24 to 0.2 of their size as it settles on the floor.
        var hold = At(127, 200, size);
        float holdScale = ParcelScale / TruckScale / 0.24f;
        var parcel = DecoratedBox.Build(game, "truck parcel", hold.X, hold.Y - 0.09f, holdScale, TruckOrder + 2, truck, itemScale: 0.24f);
        parcel.SetActive(false);

        // The door hangs from its top edge, so growing its height rolls it down over the opening.
        var doorTop = At(127, 23, size);
        var door = new SceneObject(game, "door", truck) { LocalPosition = new(doorTop, 0), LocalScale = new(1, 0.08f, 1) };
        Layout.Picture(game, "door picture", Art + "truck-door", 0, -107 / Pictures.PixelsPerUnit, TruckOrder + 6, door);

        var landing = new SceneObject(game, "landing sparkle", truck) { LocalPosition = new(At(127, 120, size), 0) };
        landing.Add(new ParticleEffect { Picture = "shell/sparkle", Count = 18, Speed = 3f, Lifetime = 1f, Gravity = -1f, ParticleSize = 0.6f, Colours = [Colour.Hex("#f2b632"), Colour.Hex("#fff8ee")] });
        landing.SetActive(false);

        var exhaust = new SceneObject(game, "exhaust", truck) { LocalPosition = new(At(4, 252, size), 0) };
        exhaust.Add(new ParticleEffect { Picture = Art + "puff", Count = 3, Speed = 1.2f, Lifetime = 0.8f, Gravity = 0.8f, ParticleSize = 0.55f, PlayOnActivation = false, DrawOrder = TruckOrder - 1 });
        truck.Add(new TruckRumble { Exhaust = exhaust });
        return truck;
    }

    /// <summary>The claw hanging from its cable over the truck: child 0 the cable, 1 the hint's anchor, 2 the grip
    /// whose child 0 is the parcel between the jaws. It answers only once the loader has called it in.</summary>
    private static (SceneObject Claw, SceneObject Hint) Claw(Game game, SceneObject road, SceneObject truckParcel)
    {
        var crane = new SceneObject(game, "crane", road) { LocalPosition = new(CraneX, 0, 0) };
        float parked = truckParcel.Position.X - CraneX;
        var claw = Layout.Picture(game, "claw", Art + "claw", parked, ClawHanging, ClawOrder + 5, crane);
        claw.LocalScale = new Vector3(ClawScale, ClawScale, 1);
        Layout.Touchable(claw).Enabled = false;

        var clawSize = new Vector2(180, 222);
        Layout.Picture(game, "cable", Art + "cable", 0, At(90, -300, clawSize).Y, ClawOrder + 5, claw);
        var anchor = new SceneObject(game, "claw hint anchor", claw) { LocalPosition = new(0, -0.35f, 0) };
        var hint = Layout.Picture(game, "claw hint", "shell/hand", 2.1f, 0, HintOrder, anchor);
        hint.LocalEulerAngles = new Vector3(0, 0, 90);
        hint.SetActive(false);
        var grip = new SceneObject(game, "grip", claw);
        var held = DecoratedBox.Build(game, "held parcel", 0, -ClawBelowParcel / ClawScale, ParcelScale / ClawScale, ClawOrder + 1, grip);
        held.SetActive(false);

        claw.Add(Grab(parked)).Enabled = false;
        claw.Add(new TruckClaw()).Enabled = false;
        claw.Add(new ClawGrip { HeldParcel = held, TruckParcel = truckParcel, HangingHeight = ClawHanging });
        return (claw, hint);
    }

    /// <summary>The grab: down round the parcel, close, up, over to the truck and down into its hold. The claw stands
    /// still there when the clip is stopped at 2 s, and lets go.</summary>
    private static AnimationController Grab(float truckX)
    {
        var over = new Vector3(1.62f, ClawHanging, 0);
        var down = over with { Y = ClawGrabbing };
        var overTruck = new Vector3(truckX, ClawHanging, 0);
        var inTruck = overTruck with { Y = ClawInTruck };
        var grab = new AnimationClip("grab", 2f, loops: false);
        grab.Keys.Add(new Keyframe(0f, Position: over));
        grab.Keys.Add(new Keyframe(0.45f, Position: down));
        grab.Keys.Add(new Keyframe(0.6f, Position: down));
        grab.Keys.Add(new Keyframe(1f, Position: over));
        grab.Keys.Add(new Keyframe(1.45f, Position: overTruck));
        grab.Keys.Add(new Keyframe(1.85f, Position: inTruck));
        grab.Keys.Add(new Keyframe(2f, Position: inTruck));
        grab.Events.Add(new AnimationEvent(0.5f, nameof(ClawGrip.TakeParcel)));
        var controller = new AnimationController { DefaultClip = grab.Name };
        controller.AddClip(grab);
        return controller;
    }

    /// <summary>The loader: children 0 and 1 its wheels, 2 its lift (lowered) with the parcel as child 0 and the
    /// fork as child 1, 3 the hint's anchor, 4 the puff of its start.</summary>
    private static ParcelLoader Loader(Game game, SceneObject road, SceneObject claw)
    {
        var dock = new SceneObject(game, "loading dock", road) { LocalPosition = new(DockX, 0, 0) };
        var body = Layout.Picture(game, "loader", Art + "loader", LoaderStartX, LoaderY, LoaderOrder, dock);
        body.LocalScale = new Vector3(LoaderScale, LoaderScale, 1);
        Layout.Touchable(body);
        var size = new Vector2(320, 222);
        Wheel(game, "rear wheel", At(76, 192, size), body, LoaderOrder + 1);
        Wheel(game, "front wheel", At(212, 192, size), body, LoaderOrder + 1);

        var lift = new SceneObject(game, "lift", body) { LocalPosition = new(0, LiftRaised - LiftTravel, 0) };
        // Placed for the raised lift, whose local height is 0.04: the fork's top-left at loader (296, 10).
        var tines = At(296 + 110, 24, size);
        DecoratedBox.Build(game, "parcel", tines.X, tines.Y - LiftRaised, ParcelScale / LoaderScale, LoaderOrder + 3, lift);
        var fork = At(296 + 100, 31, size);
        Layout.Picture(game, "fork", Art + "loader-fork", fork.X, fork.Y - LiftRaised, LoaderOrder + 2, lift);

        var anchor = new SceneObject(game, "loader hint anchor", body) { LocalPosition = new(-0.2f, 3.6f, 0) };
        var hint = Layout.Picture(game, "loader hint", "shell/hand", 0, 0, HintOrder, anchor);
        hint.LocalEulerAngles = new Vector3(0, 0, 180);
        hint.SetActive(false);

        var puff = new SceneObject(game, "loader puff", body) { LocalPosition = new(At(10, 180, size), 0) };
        puff.Add(new ParticleEffect { Picture = Art + "puff", Count = 8, Speed = 1.6f, Lifetime = 0.9f, Gravity = 1f, ParticleSize = 0.6f });
        puff.SetActive(false);

        return body.Add(new ParcelLoader { Hint = hint, Claw = claw, StartPuff = puff });
    }

    /// <summary>The parcel's scale on the end card: its lid as wide as the card's truck roof has room for.</summary>
    private const float EndCardParcelScale = 0.45f;

    /// <summary>The toys the end screen's icons show, in order: the bunny, the airplane, the sleigh.</summary>
    public static readonly int[] IconToys = [0, 2, 5];

    /// <summary>The end screen: the card, Home and Replay, and three toy icons, each starting its toy's road.</summary>
    private static (SceneObject Screen, SceneObject[] Icons) EndScreen(Game game, DeliveryController controller)
    {
        var screen = new SceneObject(game, "end screen");
        Layout.BlockTapsBehind(screen, Layout.Panels - 1);
        // The buttons sit on the card's bottom edge and the icons on its top edge, clear of the picture inside.
        Layout.Picture(game, "end card", Art + "end-card", 0, 0.1f, Layout.Panels, screen);
        // The parcel the child decorated rides on the truck's roof in the card's rays, where the card leaves room.
        var roof = At(381, 217, new Vector2(900, 560)) + new Vector2(0, 0.1f);
        controller.EndCardParcel = DecoratedBox.Build(game, "end card parcel", roof.X, roof.Y, EndCardParcelScale, Layout.Panels + 1, screen);
        var home = Layout.LeaveButton(game, "home", "shell/btn-home", -1.8f, -3.75f, controller.Home, screen, Layout.Panels + 2, scale: 1.2f);
        home.Add(new ButtonPulse { ScaleX = 1.08f, ScaleY = 1.08f, Seconds = 0.7f });
        var replay = Layout.LeaveButton(game, "replay", "shell/btn-retry", 1.8f, -3.75f, controller.Replay, screen, Layout.Panels + 2, scale: 1.2f);
        replay.Add(new ButtonPulse { ScaleX = 1.08f, ScaleY = 1.08f, Seconds = 0.8f });

        var icons = new SceneObject[IconToys.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            int toy = IconToys[i];
            icons[i] = Layout.Button(game, "toy icon " + (i + 1), Art + "icon-toy-" + (i + 1), (i - 1) * 2.6f, 3.95f,
                () => controller.PlayToy(toy), screen, Layout.Panels + 2, scale: 0.72f);
            icons[i].Add<IconHop>();
            icons[i].SetActive(false);
        }
        screen.SetActive(false);
        return (screen, icons);
    }

    private static void Wheel(Game game, string name, Vector2 centre, SceneObject parent, int order)
    {
        var wheel = Layout.Picture(game, name, Art + "wheel", centre.X, centre.Y, order, parent);
        wheel.Add(new Spinner { DegreesPerFrame = 4f, Clockwise = true }).Enabled = false;
    }

    /// <summary>A point of a picture (px from its top-left, y down) as a local offset from the picture's centre.</summary>
    private static Vector2 At(float x, float y, Vector2 size) =>
        new((x - size.X / 2) / Pictures.PixelsPerUnit, (size.Y / 2 - y) / Pictures.PixelsPerUnit);
}
