using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Minigames.Hen;

/// <summary>
/// The layout of "egg mini game": the hen on her perch at the top, eggs and bombs rolling out of her nest in arcs,
/// the catcher on its line at the bottom, the bowl of caught eggs in the bottom right corner and the progress bar
/// on the left.
/// </summary>
public static class EggGameScene
{
    public const string CatcherName = "basket";

    /// <summary>The catcher's line and limits; the right limit keeps it clear of the bowl.</summary>
    public const float CatcherY = -3.75f;
    public const float CatcherMin = -6.8f;
    public const float CatcherMax = 3.0f;

    /// <summary>How far above the catcher's middle its rim lies.</summary>
    public const float MouthHeight = 33 / Pictures.PixelsPerUnit;

    private const int FallingOrder = Layout.Scenery + 1;
    private const int HenOrder = Layout.Scenery + 2;
    private const int CatcherOrder = Layout.Scenery + 3;
    private const int BowlOrder = Layout.Scenery + 3;
    private const int BarOrder = Layout.Scenery + 4;

    private static readonly Vector2 HenPlace = Px(640, 130);
    private static readonly Vector2 BowlPlace = Px(1120, 640);
    private static readonly Vector2 BarPlace = Px(72, 330);

    /// <summary>The spawn templates, all hidden behind the hen: where each sits and how it rolls out of the nest.
    /// They fall in three lanes, far left, left and right, and each lane brings an egg and a bomb along the same arc:
    /// a child who wants eggs has to move, and to move again when a bomb comes down the lane. No lane reaches the
    /// catcher where it first stands, under the hen, so a child who has not moved yet is never lost to a bomb.</summary>
    private static readonly (string Name, string Picture, float X, Vector2 Velocity)[] Templates =
    [
        ("egg", "minigames/hen/egg", -0.45f, new(-1.75f, 0.6f)),
        ("egg", "minigames/hen/egg-gold", 0.3f, new(-1f, 0.9f)),
        ("egg", "minigames/hen/egg", 0.45f, new(1.05f, 0.7f)),
        ("bomb", "minigames/hen/bomb", -0.45f, new(-1.75f, 0.6f)),
        ("bomb", "minigames/hen/bomb", 0.3f, new(-1f, 0.9f)),
        ("bomb", "minigames/hen/bomb", 0.45f, new(1.05f, 0.7f)),
    ];

    public static void Build(Game game)
    {
        Layout.Camera(game);
        Layout.SoundManager(game);
        Layout.Picture(game, "background", "minigames/hen/bg-farm", 0, 0, Layout.Backdrop);

        var hen = Layout.Picture(game, "hen", "minigames/hen/hen", HenPlace.X, HenPlace.Y, HenOrder);
        if (!DecorativeMotion.StandsStill(game)) hen.ScaleTo(new Axes(1.03f, 0.97f), 0.8f, Ease.EaseInOutSine, LoopMode.PingPong);

        var controller = new SceneObject(game, "hen game").Add<EggGameController>();
        var bar = ProgressBar(game);
        var bowl = Layout.Picture(game, "bowl", "minigames/hen/bowl", BowlPlace.X, BowlPlace.Y, BowlOrder);
        var catcher = Catcher(game);
        var next = NextButton(game, controller);
        var retry = Layout.LeaveButton(game, "retry", "shell/btn-retry", 0, -0.2f, controller.Retry, scale: 1.4f);
        retry.SetActive(false);

        var templates = new SceneObject(game, "eggs");
        foreach (var (name, picture, x, velocity) in Templates)
        {
            var item = Layout.Picture(game, name, picture, HenPlace.X + x, HenPlace.Y - 0.55f, FallingOrder, templates);
            item.Add(new FallFromNest { Velocity = velocity });
            var mouth = catcher.Require<CatcherDrag>().Mouth;
            if (name == "egg") Egg(item, mouth, bowl, bar, next);
            else Bomb(item, mouth, bowl, bar, retry, catcher.ChildNamed("burst")!);
        }

        controller.Templates = templates;
        controller.Catcher = catcher;
        controller.Popup = Popup(game);
        controller.Loading = Layout.LoadingOverlay(game);
    }

    private static Vector2 Px(float x, float y) => new((x - 640) / Pictures.PixelsPerUnit, (360 - y) / Pictures.PixelsPerUnit);

    private static void Egg(SceneObject item, BoxCollider2D mouth, SceneObject bowl, SceneObject bar, SceneObject next)
    {
        // The egg's shell as drawn, outline included.
        item.Add(new BoxCollider2D { Size = new Vector2(76, 94) / Pictures.PixelsPerUnit });
        item.Add(new SoundSource { Clip = "pop", Enabled = false });
        item.Add(new EggCatch { CatcherName = CatcherName, CatcherMouth = mouth, Bowl = bowl, Bar = bar, NextButton = next });
        item.Add(new EggInBowl { Bowl = bowl, FrontOrder = BowlOrder + 4 });
    }

    private static void Bomb(SceneObject item, BoxCollider2D mouth, SceneObject bowl, SceneObject bar, SceneObject retry, SceneObject burst)
    {
        // The dark ball as drawn, outline included, without its fuse or the faint warning glow around it; the ball
        // sits 9 px below the middle of its picture, which leaves room for the spark.
        item.Add(new BoxCollider2D { Size = new Vector2(74, 74) / Pictures.PixelsPerUnit, Offset = new Vector3(0, -9 / Pictures.PixelsPerUnit, 0) });
        item.Add(new SoundSource { Clip = "oops", Enabled = false });
        item.Add(new BombCatch { CatcherName = CatcherName, CatcherMouth = mouth, Burst = burst, Bar = bar, RetryButton = retry, Bowl = bowl });
    }

    /// <summary>The catcher, hidden until the popup goes, with the puff that a caught bomb makes riding in its mouth.</summary>
    private static SceneObject Catcher(Game game)
    {
        var catcher = Layout.Picture(game, CatcherName, "minigames/hen/catcher", 0, CatcherY, CatcherOrder);
        // What a finger can take hold of: the whole basket.
        catcher.Add(new BoxCollider2D { Size = new Vector2(200, 120) / Pictures.PixelsPerUnit });
        // What catches: the opening inside the rim, from its back edge to its front, 33 px above the middle of the
        // picture. An egg or a bomb that passes beside the rim, or drifts into the basket's side below it, was not
        // caught, and a child can see that.
        var mouth = catcher.Add(new BoxCollider2D { Size = new Vector2(192, 44) / Pictures.PixelsPerUnit, Offset = new Vector3(0, MouthHeight, 0) });
        catcher.Add(new CatcherDrag { CatcherName = CatcherName, MinX = CatcherMin, MaxX = CatcherMax, Mouth = mouth });
        var burst = new SceneObject(game, "burst", catcher) { LocalPosition = new(0, MouthHeight, 0) };
        burst.Add(new ParticleEffect
        {
            Picture = "shell/sparkle", Count = 18, Speed = 3.5f, Lifetime = 0.5f, ParticleSize = 0.45f,
            Colours = [Colour.Hex("#9a8f8a"), Colour.Hex("#f2b632"), Colour.Hex("#c8324a")],
        });
        burst.SetActive(false);
        catcher.SetActive(false);
        return catcher;
    }

    /// <summary>The frame, and the fill on a pivot at its bottom edge, so the fill grows upwards as the pivot's y
    /// scale rises. The pivot is the bar the eggs and bombs scale.</summary>
    private static SceneObject ProgressBar(Game game)
    {
        var frame = Layout.Picture(game, "bar frame", "minigames/hen/bar-frame", BarPlace.X, BarPlace.Y, BarOrder);
        var pivot = new SceneObject(game, "bar", frame) { LocalPosition = new(0, -195 / Pictures.PixelsPerUnit, 0) };
        // Empty: the progress is 0 whenever the scene is entered.
        pivot.LocalScale = new Vector3(1, 0, 1);
        Layout.Picture(game, "bar fill", "minigames/hen/bar-fill", 0, 195 / Pictures.PixelsPerUnit, BarOrder + 1, pivot);
        Layout.Picture(game, "bar egg", "minigames/hen/egg-gold", 0, 250 / Pictures.PixelsPerUnit, BarOrder, frame, scale: 0.7f);
        return pivot;
    }

    /// <summary>Next, hidden until the bar is full; it cheers and throws confetti when it shows.</summary>
    private static SceneObject NextButton(Game game, EggGameController controller)
    {
        var next = Layout.Button(game, "next", "shell/btn-next", 0, -0.2f, controller.Next, scale: 1.4f);
        next.Add(new SoundSource { Clip = "cheer2" });
        next.Add(new ParticleEffect
        {
            Picture = "shell/sparkle", Count = 40, Speed = 6f, Lifetime = 1.6f, ParticleSize = 0.5f, DrawOrder = Layout.Buttons - 1,
            Colours = [Colour.Hex("#c8324a"), Colour.Hex("#2f7d4f"), Colour.Hex("#f2b632"), Colour.Hex("#8fd3f4")],
        });
        next.SetActive(false);
        return next;
    }

    /// <summary>The start popup: a hand dragging the catcher under a falling egg. It pops up, and the controller
    /// hides it.</summary>
    private static SceneObject Popup(Game game)
    {
        var popup = Layout.Picture(game, "popup", "minigames/hen/popup-hen", 0, 0.2f, Layout.Panels);
        popup.ScaleFrom(new Axes(0.5f, 0.5f), 0.4f, Ease.EaseOutBack);
        return popup;
    }
}
