using System.Numerics;
using Toyworks.Engine;
using Toyworks.Shell;

namespace Toyworks.Finishing.Painting;

/// <summary>
/// The layout of "painting scene": the chosen toy grey on its stand, three paint pots each showing the toy in one
/// colour, and the paint gun waiting above the picture. Everything that depends on the toy is built for all six toys;
/// the controller shows the chosen one.
/// </summary>
public static class PaintingScene
{
    private const string Art = "finishing/painting/";
    private static readonly string[] PaintNames = ["red", "blue", "yellow"];
    private static readonly Colour HaloColour = Colour.Hex("#fffdf5").WithAlpha(0.9f);

    // Where the toy's feet stand: the stand's top disc, on the floor spot of the background.
    private static readonly Vector2 StandAt = new(0, (360 - 640) / Pictures.PixelsPerUnit);
    private static readonly Vector2 FeetAt = StandAt + new Vector2(0, (43 - 28) / Pictures.PixelsPerUnit);
    private const float ToyWidth = 4.8f;
    private const float ToyHeight = 4.3f;
    // The colour rises half a unit a second from 0.2 s after the press; at this height it has covered the toy
    // before the gun leaves at 6.7 s.
    private const float RiseHeight = 3.15f;

    private const int HaloOrder = 3;
    private const int StandOrder = 4;
    private const int GreyOrder = 5;
    private const int ColourOrder = 6;
    private const int GunOrder = 20;

    public static void Build(Game game)
    {
        Layout.Camera(game);
        Layout.SoundManager(game);
        Layout.Picture(game, "background", Art + "bg-paintshop", 0, 0, Layout.Backdrop);
        Layout.Picture(game, "stand", Art + "stand", StandAt.X, StandAt.Y, StandOrder);
        Layout.Sparkles(game, "sparkles", new(-3.2f, 3.9f), new(3.6f, 1.2f), new(-2.9f, 0.6f), new(6.1f, 3.7f), new(-6.4f, 3.9f));

        var controller = new SceneObject(game, "painting").Add<PaintingController>();
        Layout.LeaveButton(game, "home", "shell/btn-home", -7.7f, 3.9f, controller.Home);
        // As big as the Next of every other stage; the picture at its own size is a small button.
        var next = Layout.Button(game, "next", "shell/btn-next", 7.4f, -3.6f, controller.Next, scale: 1.4f);
        next.Add(new ButtonPulse { ScaleX = 1.1f, ScaleY = 1.1f, Seconds = 0.6f });
        next.SetActive(false);
        controller.LoadingOverlay = Layout.LoadingOverlay(game);

        var gun = PaintGun(game);
        var spray = gun.Child(0).Child(0);
        var celebration = Celebration(game);

        controller.Halos = new SceneObject(game, "halos");
        controller.ToysOnStand = new SceneObject(game, "toys on the stand");
        controller.PaintPots = new SceneObject(game, "paint pots");
        for (int toy = 0; toy < ToyPictures.Toys.Length; toy++)
        {
            string name = ToyPictures.Toys[toy];
            var halo = Halo(game, toy, controller.Halos);
            var colours = ToyOnTheStand(game, toy, controller.ToysOnStand);
            var pots = new SceneObject(game, name + " paints", controller.PaintPots);
            var buttons = new PaintPot[PaintNames.Length];
            for (int colour = 0; colour < PaintNames.Length; colour++)
            {
                buttons[colour] = Pot(game, toy, colour, pots);
                buttons[colour].PaintGun = gun;
                buttons[colour].Spray = spray;
                buttons[colour].ColourVersions = colours;
                buttons[colour].NextButton = next;
                buttons[colour].Celebration = celebration;
                buttons[colour].Halo = halo;
                buttons[colour].FullHeight = ColourReveal.Height(colours.Child(colour));
            }
            for (int colour = 0; colour < buttons.Length; colour++)
            {
                buttons[colour].FirstOtherPot = buttons[(colour + 1) % buttons.Length].Object;
                buttons[colour].SecondOtherPot = buttons[(colour + 2) % buttons.Length].Object;
            }
            halo.SetActive(false);
            colours.Parent!.SetActive(false);
            pots.SetActive(false);
        }
    }

    /// <summary>The scale a toy is shown at on the stand, and the scale its parts are built at: small enough for the
    /// colour to rise over it in time. The difference is made up by the scale of the object holding the toy.</summary>
    private static (float Shown, float Built) Scales(int toy)
    {
        var bounds = ToyBounds.Of(toy);
        float shown = bounds.ScaleToFit(ToyWidth, ToyHeight);
        float built = MathF.Min(shown, RiseHeight / bounds.Size.Y);
        return (shown, built);
    }

    /// <summary>Where a toy's centre goes so that it stands on the stand, at the scale it is shown at.</summary>
    private static Vector2 StandingPlace(int toy, float shown)
    {
        var bounds = ToyBounds.Of(toy);
        return new Vector2(FeetAt.X - bounds.Centre.X * shown, FeetAt.Y - bounds.Bottom * shown);
    }

    /// <summary>A glow round the grey toy that says "paint me"; it goes once the toy has its colour.</summary>
    private static SceneObject Halo(Game game, int toy, SceneObject parent)
    {
        var (shown, _) = Scales(toy);
        var place = StandingPlace(toy, shown);
        var halo = ToyPictures.Build(game, ToyPictures.Toys[toy] + " halo", toy, place.X, place.Y, HaloOrder, parent, shown,
            SpriteLook.Silhouette, HaloColour);
        foreach (var part in halo.Children)
        {
            part.LocalScale = new Vector3(1.1f, 1.1f, 1);
            part.Require<Sprite>().DrawOrder = HaloOrder;
        }
        halo.Add(new ButtonPulse { ScaleX = 1.03f, ScaleY = 1.03f, Seconds = 0.9f });
        return halo;
    }

    /// <summary>The grey toy and, over it, its three colour versions waiting to rise. Returns the colours' parent.</summary>
    private static SceneObject ToyOnTheStand(Game game, int toy, SceneObject parent)
    {
        string name = ToyPictures.Toys[toy];
        var (shown, built) = Scales(toy);
        var place = StandingPlace(toy, shown);
        var holder = new SceneObject(game, name + " on the stand", parent) { LocalPosition = new(place, 0) };
        holder.LocalScale = new Vector3(shown / built, shown / built, 1);
        var grey = ToyPictures.Build(game, "grey " + name, toy, 0, 0, GreyOrder, holder, built, SpriteLook.Grey);
        foreach (var part in grey.Children) part.Require<Sprite>().DrawOrder = GreyOrder;
        var colours = new SceneObject(game, name + " colours", holder);
        for (int colour = 0; colour < PaintNames.Length; colour++)
        {
            var version = ToyPictures.Build(game, PaintNames[colour] + " " + name, toy, 0, 0, ColourOrder, colours, built,
                paint: ToyPictures.PaintColours[colour]);
            ColourReveal.Prepare(version, ColourOrder);
            version.SetActive(false);
        }
        return colours;
    }

    /// <summary>A paint pot in one colour with the toy in that colour on it; it pulses while it can be pressed.</summary>
    private static PaintPot Pot(Game game, int toy, int colour, SceneObject parent)
    {
        var pot = Layout.Picture(game, "paint " + PaintNames[colour], Art + "paint-button", -6.7f, 1.9f - 2.35f * colour,
            Layout.Buttons, parent, scale: 0.85f);
        var potSprite = pot.Require<Sprite>();
        potSprite.Tint = ToyPictures.PaintColours[colour];
        var bounds = ToyBounds.Of(toy);
        float scale = bounds.ScaleToFit(1.5f, 1.35f);
        var icon = ToyPictures.Build(game, PaintNames[colour] + " " + ToyPictures.Toys[toy] + " icon", toy,
            0.75f - bounds.Centre.X * scale, -0.9f - bounds.Bottom * scale, Layout.Buttons + 1, pot, scale,
            paint: ToyPictures.PaintColours[colour]);
        // The toy stands in front of the pot's right side: both are the button.
        pot.Add(new BoxCollider2D { Size = new Vector2(2.4f, 2f), Offset = new Vector3(0.3f, -0.05f, 0) });
        // A faded pot still answers a tap: it wobbles and sprays nothing.
        Layout.AnswerWhenClosed(pot);

        float beat = 1f + 0.15f * colour;
        var pulse = new AnimationClip("pulse", beat, loops: true);
        pulse.Keys.Add(new Keyframe(0, Scale: Vector3.One));
        pulse.Keys.Add(new Keyframe(beat / 2, Scale: new Vector3(1.07f, 1.07f, 1)));
        pulse.Keys.Add(new Keyframe(beat, Scale: Vector3.One));
        var animation = pot.Add(new AnimationController { DefaultClip = "pulse" });
        animation.AddClip(pulse);

        pot.Add(new ShadeWhileDisabled
        {
            Watched = pot.Require<BoxCollider2D>(),
            Shaded = [potSprite, .. icon.Children.Select(part => part.Require<Sprite>())],
        });
        return pot.Add(new PaintPot { ColourIndex = colour });
    }

    /// <summary>The paint gun, out of sight above the picture. The gun object is where the tweens move it; its
    /// picture hangs off to the right of it, tilted so the spray falls on the toy.</summary>
    private static SceneObject PaintGun(Game game)
    {
        var gun = new SceneObject(game, "paint gun") { LocalPosition = new(-3.98f, 5.63f, 0) };
        var hiss = gun.Add(new SoundSource { Clip = "spray", Enabled = false });
        gun.Add(new SprayPuffs { Source = hiss });
        var picture = Layout.Picture(game, "paint gun picture", Art + "paint-gun", 6.52f, 1.1f, GunOrder, gun);
        picture.LocalEulerAngles = new Vector3(0, 0, 30);

        // The nozzle tip and the way it sprays, from the picture: (9,170) px, towards (-0.93, 0.37) with y down.
        var size = Pictures.SizeOf(Art + "paint-gun");
        var nozzle = new Vector2(9 / Pictures.PixelsPerUnit - size.X / 2, size.Y / 2 - 170 / Pictures.PixelsPerUnit);
        var spray = new SceneObject(game, "spray", picture) { LocalPosition = new(nozzle, 0) };
        spray.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(-0.37f, -0.93f) * 180 / MathF.PI);
        var mistSize = Pictures.SizeOf(Art + "spray-mist") * 0.75f;
        Layout.Picture(game, "mist", Art + "spray-mist", mistSize.X / 2 - 4 / Pictures.PixelsPerUnit * 0.75f, 0, GunOrder - 1, spray, 0.75f);
        for (int i = 0; i < 14; i++) Layout.Picture(game, "drop", Art + "paint-drop", 0, 0, GunOrder - 1, spray, 0.6f);
        spray.Add(new SprayStream { Length = 3.8f, Spread = 0.25f });
        spray.SetActive(false);
        return gun;
    }

    /// <summary>Sparkles bursting round the toy with a cheer; restarted each time a colour is finished.</summary>
    private static SceneObject Celebration(Game game)
    {
        var burst = new SceneObject(game, "finishing particles") { LocalPosition = new(0, -1.2f, 0) };
        burst.Add(new ParticleEffect
        {
            Picture = "shell/sparkle", Count = 36, Speed = 5f, Lifetime = 1.4f, Gravity = -5f, ParticleSize = 0.5f,
            DrawOrder = 25, Colours = [.. ToyPictures.PaintColours, Colour.Hex("#f2b632"), Colour.White],
        });
        burst.Add(new SoundSource { Clip = "cheer2" });
        burst.SetActive(false);
        return burst;
    }
}
