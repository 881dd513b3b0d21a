using System.Numerics;
using Toyworks.Engine;
using Toyworks.Shell;

namespace Toyworks.Assembly;

/// <summary>
/// The layout of "part sorting scene": a conveyor across the middle carrying each toy's parts and a few parts of
/// other toys, the basket below it, the finished toy on the board above.
/// </summary>
public static class PartSortingScene
{
    public const float ConveyorY = -0.9f;
    /// <summary>Where the parts stand on the belt.</summary>
    public const float BeltSurface = -0.05f;
    public static readonly Vector2 BasketAt = new(0, -3.3f);
    public const float BasketScale = 1.15f;
    /// <summary>The basket's inside and its front wall; a caught part settles at the order between them.</summary>
    private const int BasketInsideOrder = 6;
    private const int BasketFrontOrder = 8;
    /// <summary>The height of the middle of the basket's mouth above the basket's centre.</summary>
    private static float MouthAbove => (Pictures.SizeOf("toys/basket-front").Y / 2 - 50 / Pictures.PixelsPerUnit) * BasketScale;

    /// <summary>The glass of the board on the wall that shows the finished toy: its top edge, and the middle of the
    /// board, in world units.</summary>
    public const float BoardGlassTop = (360 - 32) / Pictures.PixelsPerUnit;
    public const float BoardMiddle = (360 - 107) / Pictures.PixelsPerUnit;
    private const int SampleToyOrder = 10;
    private const int BoardFrameOrder = 15;

    /// <summary>The parts of other toys mixed in with each toy's own: (toy index, part).</summary>
    public static readonly (int Toy, string Part)[][] WrongParts =
    [
        [(1, "head"), (2, "propeller")],
        [(0, "ear-left"), (3, "lifebuoy")],
        [(4, "shell"), (5, "bell")],
        [(2, "wheels"), (1, "legs")],
        [(3, "funnel"), (2, "propeller")],
        [(3, "lifebuoy"), (4, "head")],
    ];

    /// <summary>Where the controller starts each run of the load; the run ends at the load's own x.</summary>
    public const float RunStartX = -20.2f;
    public const float RunSeconds = 12f;

    /// <summary>The smallest a part is drawn across on the belt, and the longest a long part may grow.</summary>
    public const float SmallestAcross = 1.2f;
    private const float LongestSide = 3.6f;
    private const float Gap = 0.45f;

    // Every part is out of sight at both ends of a run, so no part ever vanishes or appears mid-belt: at the start
    // the whole load waits left of the screen, at the end it has left past the right edge.
    private const float ScreenHalfWidth = 8.9f;
    private const float Margin = 0.1f;
    private const float FrontEdge = -RunStartX - ScreenHalfWidth - Margin;

    /// <summary>The x that the load rides to in each run: far enough that the longest load has left the screen.</summary>
    public static float RunEndX => ScreenHalfWidth + Margin - FrontEdge + LongestLoad;

    private static float LongestLoad =>
        Enumerable.Range(0, ToyPictures.Toys.Length).Max(toy => LoadLength(Sizes(Ride(toy))));

    public static void Build(Game game)
    {
        Layout.Camera(game);
        var sounds = Layout.SoundManager(game);
        // A refused part plays element 1: here the "oops" of a part that does not belong.
        sounds.Cheers = ["cheer1", "oops", "cheer3"];
        Layout.Picture(game, "background", "assembly/bg-sorting", 0, 0, Layout.Backdrop);

        var controller = new SceneObject(game, "toy making").Add<PartSortingController>();
        Layout.LeaveButton(game, "home", "shell/btn-home", -7.7f, 3.9f, controller.GoHome);
        controller.Conveyor = Conveyor(game);
        controller.SampleToys = SampleToys(game);

        // The basket in two layers: a caught part settles between its inside and its front wall, so it lies in the
        // basket with its top showing over the rim instead of floating above it.
        var basket = Layout.Picture(game, "basket", "toys/basket-front", BasketAt.X, BasketAt.Y, BasketFrontOrder, scale: BasketScale);
        Layout.Picture(game, "basket inside", "toys/basket-back", 0, 0, BasketInsideOrder, basket, BasketScale);
        Layout.Touchable(basket);
        // Shown while a part is held: a hand above the basket pointing down into it.
        var hint = AssemblyLayout.Hand(game, "basket hint", 0, 2.3f, 180, 16, basket, scale: 0.85f);
        hint.SetActive(false);

        var scene = new SortingPieces(
            basket, hint,
            AssemblyLayout.Sparkle(game, "drop sparkle", BasketAt.X, BasketAt.Y + 1.6f),
            AssemblyLayout.Puff(game, "oops puff", BasketAt.X, BasketAt.Y + 1.8f),
            AssemblyLayout.NextButton(game, 7.3f, -2.7f, controller.Next),
            AssemblyLayout.Celebration(game),
            new SceneObject(game, "held part"));

        // The load's own x is where each run ends; the belt's stripes keep pace with it.
        controller.ConveyorLoads = new SceneObject(game, "parts") { LocalPosition = new(RunEndX, 0, 0) };
        for (int toy = 0; toy < ToyPictures.Toys.Length; toy++) ConveyorLoad(game, toy, controller.ConveyorLoads, scene);

        controller.InstructionPopup = Popup(game);
        controller.LoadingOverlay = Layout.LoadingOverlay(game);
    }

    /// <summary>What every part of the scene refers to.</summary>
    private sealed record SortingPieces(SceneObject Basket, SceneObject BasketHint, SceneObject DropSparkle, SceneObject OopsPuff,
        SceneObject Next, SceneObject Celebration, SceneObject HeldParts);

    private static SceneObject Conveyor(Game game)
    {
        var conveyor = Layout.Picture(game, "conveyor", "toys/conveyor", 0, ConveyorY, 5);
        conveyor.Add(new SoundSource { Clip = "conveyor", Loop = true, Volume = 0.5f });
        // The belt's stripes move with the parts; one stripe apart looks the same, so the belt only ever slides one
        // stripe and starts again.
        float stripe = 70f / Pictures.PixelsPerUnit;
        float speed = (RunEndX - RunStartX) / RunSeconds;
        var belt = Layout.Picture(game, "belt", "assembly/belt", -stripe / 2, 0.736f, 6, conveyor);
        belt.MoveTo(new Axes(X: stripe / 2), stripe / speed, Ease.Linear, LoopMode.Loop, Coordinates.Local);
        return conveyor;
    }

    /// <summary>The finished toys on the board at the top, one per toy index, each fitted into the board. A toy drops
    /// in from behind the board's frame: the frame is drawn over it, and what is above the glass is not shown.</summary>
    private static SceneObject SampleToys(Game game)
    {
        var board = new SceneObject(game, "sample toy") { LocalPosition = new(0, BoardMiddle, 0) };
        for (int toy = 0; toy < ToyPictures.Toys.Length; toy++)
        {
            float scale = AssemblyLayout.Fit(AssemblyLayout.ToySize(toy), 4.3f, 1.95f);
            var sample = ToyPictures.Build(game, ToyPictures.Toys[toy] + " sample", toy, 0, 0, SampleToyOrder, board, scale);
            sample.SetActive(false);
        }
        board.Add(new ShowBelowLine { LineY = BoardGlassTop });
        Layout.Picture(game, "board frame", "assembly/board-frame", 0, BoardMiddle, BoardFrameOrder);
        return board;
    }

    /// <summary>One toy's conveyor load: its own parts in front, two parts of other toys among them, and a home spot
    /// for each that rides along.</summary>
    private static void ConveyorLoad(Game game, int toy, SceneObject parts, SortingPieces scene)
    {
        var load = new SceneObject(game, ToyPictures.Toys[toy] + " load", parts);
        var right = new SceneObject(game, "right parts", load);
        var wrong = new SceneObject(game, "wrong parts", load);
        var homes = new SceneObject(game, "home spots", load);

        var ride = Ride(toy);
        var sizes = Sizes(ride);
        // A shorter load rides in the middle of the longest one's place, so its gaps at both ends are alike.
        float x = FrontEdge - (LongestLoad - LoadLength(sizes)) / 2 - sizes[0].X / 2;
        int rightIndex = 0;
        for (int i = 0; i < ride.Count; i++)
        {
            if (i > 0) x -= sizes[i - 1].X / 2 + Gap + sizes[i].X / 2;
            var (part, isRight) = ride[i];
            float y = BeltSurface + sizes[i].Y / 2;
            string name = isRight ? part.Name : "stranger " + part.Picture.Replace("toys/", "").Replace('/', ' ');
            var home = new SceneObject(game, name + " home", homes) { LocalPosition = new(x, y, 0) };
            var piece = AssemblyLayout.Part(game, name, part.Picture, sizes[i], x, y, 15, isRight ? right : wrong);
            if (isRight) AddRightPart(piece, home, right, wrong, scene, rightIndex++);
            else piece.Add(new WrongPart { Basket = scene.Basket, BasketHint = scene.BasketHint, RefusalPuff = scene.OopsPuff, HomeSpot = home, HeldParts = scene.HeldParts });
        }
        wrong.SetActive(false);
        load.SetActive(false);
    }

    /// <summary>A toy's load front to back: two of the toy's parts, a stranger, the other three, the second stranger.</summary>
    private static List<(ToyPictures.Part Part, bool Right)> Ride(int toy)
    {
        var own = ToyPictures.PartsOf(toy);
        var others = WrongParts[toy].Select(w => ToyPictures.PartsOf(w.Toy).Single(p => p.Name == w.Part)).ToArray();
        return [(own[0], true), (own[1], true), (others[0], false), (own[2], true), (own[3], true), (own[4], true), (others[1], false)];
    }

    private static Vector2[] Sizes(List<(ToyPictures.Part Part, bool Right)> ride) =>
        ride.Select(r => r.Part.Size * BeltScale(r.Part.Size)).ToArray();

    /// <summary>A part's scale on the belt: it fits a part's place, but a thin part grows until it is
    /// <see cref="SmallestAcross"/> across, short of growing longer than <see cref="LongestSide"/>.</summary>
    public static float BeltScale(Vector2 size)
    {
        float fitted = AssemblyLayout.Fit(size, 1.9f, 1.85f, largest: 0.8f);
        float grown = MathF.Max(fitted, SmallestAcross / MathF.Min(size.X, size.Y));
        return MathF.Min(grown, MathF.Max(fitted, LongestSide / MathF.Max(size.X, size.Y)));
    }

    /// <summary>From the back part's far edge to the front part's near one.</summary>
    private static float LoadLength(Vector2[] sizes) => sizes.Sum(s => s.X) + Gap * (sizes.Length - 1);

    private static void AddRightPart(SceneObject piece, SceneObject home, SceneObject right, SceneObject wrong, SortingPieces scene, int index)
    {
        piece.Add(new Spinner { DegreesPerFrame = 9f, Clockwise = index % 2 == 0, Decorative = true }).Enabled = false;
        // Each part has its own place in the basket's mouth, so the five lie side by side peeking over the rim.
        float across = (index - 2) * 0.7f;
        piece.Add(new RightPart
        {
            Basket = scene.Basket,
            BasketHint = scene.BasketHint,
            DropSparkle = scene.DropSparkle,
            HomeSpot = home,
            RemainingParts = right,
            NextButton = scene.Next,
            WrongParts = wrong,
            Celebration = scene.Celebration,
            HeldParts = scene.HeldParts,
            AboveBasket = new(BasketAt.X + across * 0.5f, BasketAt.Y + 3.1f),
            PlaceInBasket = new(BasketAt.X + across, BasketAt.Y + MouthAbove - 0.12f + (index % 2) * 0.12f),
        });
    }

    /// <summary>What to do, without words: a hand carries a part along an arrow into the basket.</summary>
    private static SceneObject Popup(Game game)
    {
        var popup = new SceneObject(game, "popup") { LocalPosition = new(0, 0.05f, 0) };
        Layout.Card(game, "popup card", "shell/panel-small", 0, 0, Layout.Panels, popup, scale: 0.85f);
        Layout.Picture(game, "popup arrow", "shell/arrow-hint", 0f, 0.85f, Layout.Panels + 1, popup);
        Layout.Picture(game, "popup basket", "toys/basket", 2f, -0.6f, Layout.Panels + 1, popup, scale: 0.55f);

        // The layout is built for the toy already chosen, so the popup shows one of that toy's own parts.
        int toy = Math.Clamp(game.Progress().ToyIndex, 0, ToyPictures.Toys.Length - 1);
        var example = ToyPictures.PartsOf(toy)[^1];
        var carrier = new SceneObject(game, "popup carrier", popup) { LocalPosition = new(-2.4f, -0.35f, 0) };
        carrier.MoveTo(new Axes(2f, -0.25f), DecorativeMotion.Gentle(game, 1.6f), Ease.EaseInOutSine, LoopMode.Loop, Coordinates.Local);
        float scale = AssemblyLayout.Fit(example.Size, 1.5f, 1.4f);
        Layout.Picture(game, "popup part", example.Picture, 0, 0, Layout.Panels + 2, carrier, scale);
        AssemblyLayout.Hand(game, "popup hand", 0.25f, -0.85f, 0, Layout.Panels + 3, carrier, scale: 0.8f);
        return popup;
    }
}
