/*
 * Lays out the toy cards in two rows of three, each carrying its index and the one loading overlay
 * they all share. ToySelectionPlay finds a card by "toy " plus its entry in Toys, so the object
 * names given here must keep that form.
 */
using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>The layout of "toy selection": six toy cards, one per toy index.</summary>
public static class ToySelectionScene
{
    public static string[] Toys => ToyPictures.Toys;

    public static void Build(Game game)
    {
        Layout.Camera(game);
        Layout.SoundManager(game);
        Layout.Picture(game, "background", "shell/bg-toyroom", 0, 0, Layout.Backdrop);
        var loading = Layout.LoadingOverlay(game);
        for (int i = 0; i < Toys.Length; i++)
        {
            // Index 4 gives 4 % 3 - 1 = 0, the middle column, and lies in the lower row. A seventh
            // toy would land on top of index 3.
            float x = (i % 3 - 1) * 4.6f;
            float y = i < 3 ? 1.75f : -2.45f;
            var card = Layout.Picture(game, "toy " + Toys[i], "shell/toy-card", x, y, Layout.Buttons, scale: 1.12f);
            Layout.Picture(game, Toys[i] + " picture", "toys/" + Toys[i] + "/icon", 0, 0, Layout.Buttons + 1, card, scale: 0.92f);
            Layout.Touchable(card);
            card.Add(new ToyCard { Toy = i, LoadingOverlay = loading });
            card.Add(new ButtonPulse { ScaleX = 1.04f, ScaleY = 1.04f, Seconds = 0.9f + 0.1f * i });
        }
    }
}
