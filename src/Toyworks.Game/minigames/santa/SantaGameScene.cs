using System.Numerics;
using Toyworks.Engine;
using Toyworks.Shell;

namespace Toyworks.Minigames.Santa;

/// <summary>
/// The layout of "santa mini game": an endless snowy night laid tile by tile, Santa's sleigh riding to the left with the
/// camera, the bar and the buttons on board, and gifts and hurdles along the way. The way ends in a parade of gifts
/// stacked from the snow up to jumping height, so every ride reaches a full bar however it was played.
/// </summary>
public static class SantaGameScene
{
    /// <summary>The snow picture (1280 px wide, seamless across) is drawn this much larger, to fill a tile's width.</summary>
    public const float TileScale = SleighRide.TileSpacing * Pictures.PixelsPerUnit / 1280f;
    /// <summary>World height of the snow's surface: 220 px below the middle of a tile, and tiles stand at height 0.</summary>
    public const float SnowLine = -(580f - 360f) / Pictures.PixelsPerUnit * TileScale;
    /// <summary>The camera looks at this height, so the snow lies 2 units above the bottom of the screen. The bar, the
    /// buttons and the cards are placed from here.</summary>
    public const float ViewY = SnowLine + 3f;
    public const float SleighX = 3.8f;
    /// <summary>How high the jump lifts the sleigh, and how long it takes from take-off to landing.</summary>
    public const float JumpHeight = 2.9f;
    public const float JumpTime = 1.7f;
    public const string SleighBox = "sleigh box";
    public const string SleighBody = "sleigh body";

    private const int HurdleOrder = Layout.Scenery + 3;
    private const int GiftOrder = Layout.Scenery + 4;
    private const int SleighOrder = Layout.Scenery + 7;
    private const int BurstOrder = Layout.Scenery + 15;
    /// <summary>The sleigh's press area is above the gifts and hurdles for the pointer, below the buttons.</summary>
    private const int PressOrder = Layout.Buttons - 5;

    private enum Kind { Gift, HighGift, Hurdle }

    /// <summary>The way ahead, by world x. A hurdle often carries a gift above it, for the child who jumps.</summary>
    private static readonly (Kind Kind, float X)[] Way =
    [
        (Kind.Gift, -5), (Kind.Gift, -9.5f), (Kind.Gift, -14),
        (Kind.Hurdle, -22), (Kind.HighGift, -22),
        (Kind.Gift, -29),
        (Kind.Hurdle, -37),
        (Kind.HighGift, -44),
        (Kind.Gift, -50),
        (Kind.Hurdle, -58), (Kind.HighGift, -58),
        (Kind.Gift, -65), (Kind.Gift, -69.5f),
        (Kind.Hurdle, -78),
        (Kind.HighGift, -85),
        (Kind.Gift, -91),
        (Kind.Hurdle, -99), (Kind.HighGift, -99),
        (Kind.Gift, -106),
        (Kind.Hurdle, -114),
        (Kind.Gift, -121),
        (Kind.HighGift, -127),
        (Kind.Hurdle, -135), (Kind.HighGift, -135),
        (Kind.Gift, -142),
    ];

    /// <summary>Where the parade of gifts begins, how many columns it has and how far apart they stand.</summary>
    private const float ParadeX = -152f;
    private const int ParadeColumns = 12;
    private const float ParadeSpacing = 3f;

    public static void Build(Game game)
    {
        var sound = Layout.SoundManager(game);
        // A hurdle gets a little "oops", not a cheer.
        sound.Cheers = ["cheer1", "oops", "cheer3"];

        var tiles = new SceneObject(game, "main bg");
        var firstTile = Layout.Picture(game, "tile", "minigames/santa/tile-snow", 0, 0, Layout.Backdrop, tiles, TileScale);

        var sleigh = new SceneObject(game, "sleigh") { LocalPosition = new(SleighX, SnowLine, 0) };
        var body = SleighPicture(game, sleigh);
        var box = new SceneObject(game, SleighBox, body) { LocalPosition = new(-0.1f, -0.75f, 0) };
        box.Add(new BoxCollider2D { Size = new(3f, 1.9f) });

        var camera = Layout.Camera(game);
        camera.LocalPosition = new(0, ViewY, -10);
        var loading = Layout.LoadingOverlay(game);
        // The overlay goes wherever the camera is, which is far along the way by the time Next is pressed.
        loading.SetParent(camera);
        loading.LocalPosition = new(0, 0, 10);

        var bar = Bar(game, out var fill);
        var buttons = new SceneObject(game, "btns") { LocalPosition = new(0, ViewY, 0) };
        var controller = new SceneObject(game, "santa game").Add<SantaGameController>();
        var next = Layout.Button(game, "next", "shell/btn-next", 0.5f, 2.3f, controller.Next, buttons, scale: 1.4f);
        next.Add(new ButtonPulse { ScaleX = 1.1f, ScaleY = 1.1f, Seconds = 0.6f });
        next.SetActive(false);
        var retry = Layout.LeaveButton(game, "retry", "shell/btn-retry", -7.6f, 3.7f, controller.Retry, buttons);
        retry.Add(new ButtonPulse { ScaleX = 1.08f, ScaleY = 1.08f, Seconds = 0.7f });
        retry.SetActive(false);
        var celebration = Celebration(game, buttons);

        var popup = Popup(game);
        controller.LoadingOverlay = loading;

        GiftOrHurdle Scorer() => new() { SleighBoxName = SleighBox, BarFill = fill, NextButton = next, RetryButton = retry, Celebration = celebration };
        int giftsMade = 0;
        void Place(Kind kind, float x) => Item(game, kind, x, kind == Kind.Hurdle ? 0 : giftsMade++, Scorer());
        foreach (var (kind, x) in Way) Place(kind, x);
        for (int column = 0; column < ParadeColumns; column++)
        {
            Place(Kind.Gift, ParadeX - column * ParadeSpacing);
            Place(Kind.HighGift, ParadeX - column * ParadeSpacing);
        }

        camera.SetParent(sleigh);
        bar.SetParent(sleigh);
        buttons.SetParent(sleigh);
        Sleigh(sleigh, body, new SleighRide
        {
            FirstTile = firstTile, Tiles = tiles, RidingCamera = camera, Bar = bar, Buttons = buttons, HitBox = box, Popup = popup,
        });
    }

    /// <summary>The sleigh's picture, a child of the sleigh so that the jump lifts it while the camera stays level.</summary>
    private static SceneObject SleighPicture(Game game, SceneObject sleigh)
    {
        const string picture = "minigames/santa/sleigh";
        var size = Pictures.SizeOf(picture);
        // The runners' bottom is 3 px above the picture's lower edge; they sink a little into the snow.
        float restY = size.Y / 2 - 3f / Pictures.PixelsPerUnit - 0.05f;
        var body = new SceneObject(game, SleighBody, sleigh) { LocalPosition = new(0, restY, 0) };
        body.Add(new Sprite { Picture = picture, Size = size, DrawOrder = SleighOrder });
        return body;
    }

    /// <summary>The sleigh's own parts: the press area over it and its jump, its swish, the ride and jump clips.</summary>
    private static void Sleigh(SceneObject sleigh, SceneObject body, SleighRide ride)
    {
        float restY = body.LocalPosition.Y;
        float pressHeight = 3.6f + JumpHeight;
        sleigh.Add(new Sprite { Picture = "", Size = new(4.6f, pressHeight), DrawOrder = PressOrder });
        sleigh.Add(new BoxCollider2D { Size = new(4.6f, pressHeight), Offset = new(0, pressHeight / 2, 0) });
        sleigh.Add(new SoundSource { Clip = "whoosh", Volume = 0.6f, Enabled = false });
        var animation = sleigh.Add(new AnimationController { DefaultClip = "ride", Enabled = false });
        animation.AddClip(RideClip(restY));
        animation.AddClip(JumpClip(restY));
        sleigh.Add<JumpEnd>();
        sleigh.Add(ride);
    }

    /// <summary>A gentle bob over the snow.</summary>
    private static AnimationClip RideClip(float restY)
    {
        var ride = new AnimationClip("ride", 0.8f, loops: true, part: SleighBody);
        ride.Keys.Add(new Keyframe(0, Position: new(0, restY, 0), RotationZ: 0));
        ride.Keys.Add(new Keyframe(0.4f, Position: new(0, restY + 0.07f, 0), RotationZ: 1.5f));
        ride.Keys.Add(new Keyframe(0.8f, Position: new(0, restY, 0), RotationZ: 0));
        return ride;
    }

    /// <summary>Up quickly, a long float at the top (time to pass over a hurdle), down quickly; nose up on the way up,
    /// nose down on the way down. Its last moment clears the "Jump" flag.</summary>
    private static AnimationClip JumpClip(float restY)
    {
        var jump = new AnimationClip("Jump", JumpTime, loops: false, part: SleighBody);
        const int keys = 12;
        for (int i = 0; i <= keys; i++)
        {
            float t = i / (float)keys;
            float fromMiddle = 2 * t - 1;
            float lift = JumpHeight * (1 - MathF.Pow(fromMiddle, 4));
            // The sleigh faces left, so nose up is a clockwise turn.
            float tilt = -8f * MathF.Sin(MathF.Tau * t);
            jump.Keys.Add(new Keyframe(t * JumpTime, Position: new(0, restY + lift, 0), RotationZ: tilt));
        }
        jump.Events.Add(new AnimationEvent(JumpTime, nameof(JumpEnd.StopJump)));
        return jump;
    }

    /// <summary>The bar: its frame with the fill in front, the fill growing upwards from its bottom edge. Returns the
    /// whole bar; <paramref name="fill"/> is the fill's anchor, whose y scale is the level.</summary>
    private static SceneObject Bar(Game game, out SceneObject fill)
    {
        var bar = Layout.Picture(game, "bar", "minigames/santa/bar-frame", 7.75f, ViewY + 0.9f, Layout.Buttons - 2);
        float frameHeight = Pictures.SizeOf("minigames/santa/bar-frame").Y;
        float fillHeight = Pictures.SizeOf("minigames/santa/bar-fill").Y;
        float bottomInset = 15f / Pictures.PixelsPerUnit;
        fill = new SceneObject(game, "bar fill anchor", bar) { LocalPosition = new(0, -frameHeight / 2 + bottomInset, 0) };
        Layout.Picture(game, "bar fill", "minigames/santa/bar-fill", 0, fillHeight / 2, Layout.Buttons - 1, fill);
        // The layout is built fresh for each ride, so the bar starts at the level the ride starts with (a Retry keeps it).
        fill.LocalScale = new(1, game.Progress().SantaProgress, 1);
        return bar;
    }

    /// <summary>Confetti from three places and sparkles that keep twinkling, all shown at the win.</summary>
    private static SceneObject Celebration(Game game, SceneObject buttons)
    {
        var celebration = new SceneObject(game, "finishing particle", buttons);
        Colour[] colours = [Colour.Hex("#f2b632"), Colour.Hex("#c8324a"), Colour.Hex("#2f7d4f"), Colour.Hex("#fff8ee")];
        foreach (var (x, y) in new[] { (-5f, 0.5f), (0f, 1.5f), (5f, 0.5f) })
        {
            var burst = new SceneObject(game, "confetti", celebration) { LocalPosition = new(x, y, 0) };
            burst.Add(new ParticleEffect { Picture = "shell/sparkle", Count = 40, Speed = 4f, Lifetime = 2.4f, Gravity = -3f, ParticleSize = 0.6f, Colours = colours, DrawOrder = Layout.Buttons + 5 });
        }
        var sparkles = Layout.Sparkles(game, "sparkles", new(-6.5f, 3f), new(-3f, 3.6f), new(2.5f, 3.4f), new(5.8f, 1.8f), new(-5.5f, -0.5f), new(3.5f, -0.8f));
        sparkles.SetParent(celebration);
        sparkles.LocalPosition = Vector3.Zero;
        celebration.SetActive(false);
        return celebration;
    }

    /// <summary>The start card, showing a hand pressing the sleigh over a hurdle; it hides when the ride starts.</summary>
    private static SceneObject Popup(Game game) =>
        Layout.Picture(game, "popup", "minigames/santa/popup-santa", 0, ViewY + 0.6f, Layout.Panels);

    /// <summary>A gift or a hurdle with its little burst as child 0; gifts take turns between the three wrappings.</summary>
    private static void Item(Game game, Kind kind, float x, int giftNumber, GiftOrHurdle scorer)
    {
        bool gift = kind != Kind.Hurdle;
        string picture = gift ? $"minigames/santa/gift-{1 + giftNumber % 3}" : "minigames/santa/hurdle";
        var size = Pictures.SizeOf(picture);
        float y = kind switch
        {
            Kind.Hurdle => SnowLine + size.Y / 2 - 4f / Pictures.PixelsPerUnit,
            Kind.Gift => SnowLine + size.Y / 2 + 0.02f,
            _ => SnowLine + 4f,
        };
        var item = Layout.Picture(game, gift ? "gift" : "hurdles", picture, x, y, gift ? GiftOrder : HurdleOrder);
        item.Add(gift
            ? new BoxCollider2D { Size = new(1.1f, 1.2f) }
            : new BoxCollider2D { Size = new(1.1f, 1.4f), Offset = new(0, -0.25f, 0) });
        var burst = new SceneObject(game, "pop", item);
        burst.Add(gift
            ? new ParticleEffect { Picture = "shell/sparkle", Count = 16, Speed = 3.5f, Lifetime = 0.9f, ParticleSize = 0.55f, Colours = [Colour.Hex("#f2b632"), Colour.Hex("#fff8ee")], DrawOrder = BurstOrder }
            : new ParticleEffect { Count = 16, Speed = 2.5f, Lifetime = 0.7f, Gravity = -6f, ParticleSize = 0.3f, Colours = [Colour.Hex("#fff8ee"), Colour.Hex("#dce8f4")], DrawOrder = BurstOrder });
        burst.SetActive(false);
        item.Add(scorer);
    }
}
