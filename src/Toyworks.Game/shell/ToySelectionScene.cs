using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>The layout of "toy selection": a toy card for each toy the grown-ups chose to show, centred and evenly
/// spaced, up to three in a row (four and five stand three over two, or two over two).</summary>
public static class ToySelectionScene
{
    private const float Spacing = 4.6f;
    private const float TopRow = 1.75f, BottomRow = -2.45f;

    public static string[] Toys => ToyPictures.Toys;

    public static void Build(Game game)
    {
        Layout.Camera(game);
        Layout.SoundManager(game);
        Layout.Picture(game, "background", "shell/bg-toyroom", 0, 0, Layout.Backdrop);
        var loading = Layout.LoadingOverlay(game);
        var shown = ShownToys(game);
        for (int at = 0; at < shown.Count; at++)
        {
            int toy = shown[at];
            var (x, y) = Place(at, shown.Count);
            var card = Layout.Picture(game, "toy " + Toys[toy], "shell/toy-card", x, y, Layout.Buttons, scale: 1.12f);
            Layout.Picture(game, Toys[toy] + " picture", "toys/" + Toys[toy] + "/icon", 0, 0, Layout.Buttons + 1, card, scale: 0.92f);
            Layout.Touchable(card);
            card.Add(new ToyCard { Toy = toy, LoadingOverlay = loading });
            card.Add(new ButtonPulse { ScaleX = 1.04f, ScaleY = 1.04f, Seconds = 0.9f + 0.1f * toy });
        }
    }

    /// <summary>The toys the grown-ups' settings show; the built-in player's own toy too, shown or not, as it was
    /// asked for by name (--toy).</summary>
    public static IReadOnlyList<int> ShownToys(Game game)
    {
        var shown = game.Settings.InEffect.ShownToys;
        if (AutoPlayer.IsPlaying(game)) shown = shown.With(game.Progress().ToyIndex, true);
        return shown.Toys;
    }

    /// <summary>Where the card at <paramref name="at"/> of <paramref name="count"/> stands: one row in the middle for
    /// up to three, else the larger half on top.</summary>
    private static (float X, float Y) Place(int at, int count)
    {
        if (count <= 3) return (Across(at, count), (TopRow + BottomRow) / 2);
        int top = (count + 1) / 2;
        return at < top ? (Across(at, top), TopRow) : (Across(at - top, count - top), BottomRow);
    }

    private static float Across(int at, int inRow) => (at - (inRow - 1) / 2f) * Spacing;
}
