using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Assembly;

/// <summary>
/// The layout of "toyMaking2": the chosen toy's dark outline on the blueprint mat, its parts in the tray beside it,
/// a picture of the finished toy pinned on the wall.
/// </summary>
public static class ToyAssemblyScene
{
    /// <summary>The middle of the blueprint mat, where every toy is built.</summary>
    public static readonly Vector2 ToyCentre = new(-2.56f, -0.69f);

    /// <summary>The tray's six compartments, left to right, top to bottom; the last is left for Next.</summary>
    public static readonly Vector2[] TraySlots =
    [
        new(3.64f, 1.17f), new(6.78f, 1.17f),
        new(3.64f, -1.08f), new(6.78f, -1.08f),
        new(3.64f, -3.33f), new(6.78f, -3.33f),
    ];

    public static void Build(Game game)
    {
        Layout.Camera(game);
        Layout.SoundManager(game);
        Layout.Picture(game, "background", "assembly/bg-assembly", 0, 0, Layout.Backdrop);

        var controller = new SceneObject(game, "toy making 2").Add<ToyAssemblyController>();
        Layout.LeaveButton(game, "home", "shell/btn-home", -7.7f, 3.9f, controller.GoHome);
        var next = AssemblyLayout.NextButton(game, TraySlots[5].X, TraySlots[5].Y, controller.Next);
        var celebration = AssemblyLayout.Celebration(game);

        controller.FinishedToys = new SceneObject(game, "toy");
        controller.Parts = new SceneObject(game, "parts");
        controller.Outlines = new SceneObject(game, "outline");
        controller.LitPieces = new SceneObject(game, "lit pieces");
        controller.PinnedCards = new SceneObject(game, "picker toy");
        var sparkles = new SceneObject(game, "sparkles");
        for (int toy = 0; toy < ToyPictures.Toys.Length; toy++)
        {
            string name = ToyPictures.Toys[toy];
            float scale = AssemblyLayout.Fit(AssemblyLayout.ToySize(toy), 6.4f, 5.6f);
            var finished = FinishedToy(game, toy, scale, controller.FinishedToys);
            var outline = ToyPictures.Outline(game, name + " outline", toy, ToyCentre.X, ToyCentre.Y, 5, controller.Outlines, scale);
            var lit = ToyPictures.Build(game, name + " lit", toy, ToyCentre.X, ToyCentre.Y, 10, controller.LitPieces, scale);
            foreach (var piece in lit.Children) piece.SetActive(false);
            var hint = ToyHint(game, toy, scale, outline);
            var parts = new SceneObject(game, name + " parts", controller.Parts);

            var partSet = ToyPictures.PartsOf(toy);
            for (int i = 0; i < partSet.Count; i++)
            {
                var part = partSet[i];
                var size = part.Size * scale;
                size *= AssemblyLayout.Fit(size, 2.4f, 1.7f);
                var slot = TraySlots[i];
                var piece = AssemblyLayout.Part(game, part.Name, part.Picture, size, slot.X, slot.Y, 15, parts);
                var at = ToyCentre + part.Offset * scale;
                piece.Add(new AssemblyPart
                {
                    Toy = finished,
                    ToyHint = hint,
                    PlacingSparkle = AssemblyLayout.Sparkle(game, name + " " + part.Name + " sparkle", at.X, at.Y, sparkles, count: 22),
                    UnplacedParts = parts,
                    NextButton = next,
                    Celebration = celebration,
                    LitPiece = lit.ChildNamed(part.Name)!,
                    LitPieces = lit,
                    Outline = outline,
                });
            }
            PinnedCard(game, toy, controller.PinnedCards);

            foreach (var group in new[] { finished, outline, lit, parts })
                group.SetActive(false);
        }
        controller.LoadingOverlay = Layout.LoadingOverlay(game);
    }

    /// <summary>The finished toy: the drop target of its parts, hidden until the last part is in, with a glow behind.</summary>
    private static SceneObject FinishedToy(Game game, int toy, float scale, SceneObject parent)
    {
        var finished = ToyPictures.Build(game, ToyPictures.Toys[toy] + " toy", toy, ToyCentre.X, ToyCentre.Y, 10, parent, scale);
        var (centre, size) = AssemblyLayout.ToyBounds(toy);
        finished.Add(new BoxCollider2D { Size = size * scale, Offset = new Vector3(centre * scale, 0) });
        var glow = Layout.Picture(game, "glow", "assembly/glow", centre.X * scale, centre.Y * scale, 4, finished,
            scale: MathF.Max(size.X, size.Y) * scale * 1.1f / Pictures.SizeOf("assembly/glow").X);
        if (!DecorativeMotion.StandsStill(game)) glow.RotateTo(new Axes(Z: 360), 24f, Ease.Linear, LoopMode.Loop, Coordinates.Local);
        foreach (var sprite in Sprites(finished)) sprite.Visible = false;
        return finished;
    }

    private static IEnumerable<Sprite> Sprites(SceneObject node)
    {
        if (node.Get<Sprite>() is { } own) yield return own;
        foreach (var child in node.Children)
            foreach (var sprite in Sprites(child)) yield return sprite;
    }

    /// <summary>Shown while a part is held: a hand at the toy's right side pointing at it, riding on a marker so that
    /// it bobs towards the toy.</summary>
    private static SceneObject ToyHint(Game game, int toy, float scale, SceneObject outline)
    {
        var (centre, size) = AssemblyLayout.ToyBounds(toy);
        var marker = new SceneObject(game, "toy hint marker", outline)
        {
            LocalPosition = new((centre.X + size.X / 2) * scale + 1.05f, centre.Y * scale, 0),
        };
        var hand = AssemblyLayout.Hand(game, "toy hint", 0, 0, 90, 16, marker);
        hand.SetActive(false);
        return hand;
    }

    /// <summary>The picture of the finished toy on a card pinned to the wall; drawn at twice its size and shown at
    /// half, so that it can pulse around 0.5.</summary>
    private static SceneObject PinnedCard(Game game, int toy, SceneObject parent)
    {
        var card = Layout.Picture(game, ToyPictures.Toys[toy] + " card", "shell/toy-card", 7.3f, 3.85f, Layout.Scenery, parent, scale: 1.25f);
        float scale = AssemblyLayout.Fit(AssemblyLayout.ToySize(toy), 3.6f, 3.6f);
        var (centre, _) = AssemblyLayout.ToyBounds(toy);
        ToyPictures.Build(game, ToyPictures.Toys[toy] + " picture", toy, -centre.X * scale, -centre.Y * scale, Layout.Scenery + 1, card, scale);
        card.LocalScale = new Vector3(0.5f, 0.5f, 1);
        card.SetActive(false);
        return card;
    }
}
