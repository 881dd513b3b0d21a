using System.Numerics;
using Toyworks.Engine;
using Toyworks.Shell;

namespace Toyworks.Minigames.Turtle;

/// <summary>
/// The layout of "turtle mini game": the nine pieces lie mixed up in three rows on the left, the board with its nine
/// slots is on the right, and Next comes up beside the board once the turtle is whole.
/// </summary>
public static class TurtleGameScene
{
    public const int Pieces = 9;

    /// <summary>How far apart the slots are: one piece, 180 px.</summary>
    public const float SlotSpacing = 180 / Pictures.PixelsPerUnit;

    public static readonly Vector2 BoardCentre = new(2.3f, -0.25f);

    /// <summary>Which piece lies at each place of the left-hand rows, read left to right from the top.</summary>
    private static readonly int[] Mixed = [5, 9, 1, 7, 3, 8, 2, 6, 4];
    private static readonly Vector2 FirstPlace = new(-7.2f, 2.75f);
    private static readonly Vector2 PlaceSpacing = new(2.05f, 2.35f);
    /// <summary>The size a loose piece is laid out at, and comes back to when it is let go off its slot.</summary>
    public const float RestingScale = 0.65f;

    private const int BoardOrder = 1;
    private const int WholeOrder = PuzzlePiece.RestingOrder + 1;

    public static void Build(Game game)
    {
        Layout.Camera(game);
        Layout.SoundManager(game);
        Layout.Picture(game, "background", "minigames/turtle/bg-pond", 0, 0, Layout.Backdrop);
        Layout.Picture(game, "board", "minigames/turtle/board", BoardCentre.X, BoardCentre.Y, BoardOrder);
        Guide(game);

        var controller = new SceneObject(game, "turtle game").Add<TurtleGameController>();
        var next = Layout.Button(game, "next", "shell/btn-next", 7.75f, -3.55f, controller.Next, scale: 1.2f);
        next.Add(new ButtonPulse { ScaleX = 1.15f, ScaleY = 1.15f, Seconds = 0.6f });
        next.SetActive(false);

        for (int k = 1; k <= Pieces; k++)
        {
            var slot = Slot(game, k);
            int place = Array.IndexOf(Mixed, k);
            var at = FirstPlace + new Vector2(place % 3 * PlaceSpacing.X, -(place / 3) * PlaceSpacing.Y);
            var piece = Layout.Picture(game, "piece " + k, $"minigames/turtle/piece-{k}", at.X, at.Y, PuzzlePiece.RestingOrder);
            piece.LocalScale = new Vector3(RestingScale, RestingScale, 1);
            Layout.Touchable(piece, grow: 1.2f);
            piece.Add<MinimumTouchArea>();
            piece.Add(new PuzzlePiece { Slot = slot, NextButton = next });
        }

        FinishedPicture(game, next);
        Popup(game);
        controller.Loading = Layout.LoadingOverlay(game);
    }

    /// <summary>A faint picture of the finished turtle on the board, each of its squares under its slot, so a child
    /// who cannot yet read a puzzle sees where the sky, the shell and the grass go. Laid out before the slots, it is
    /// drawn under them; a slot is only its outline. The picture is faint in itself (the finished turtle under a snow
    /// wash), so it needs no see-through drawing.</summary>
    private static void Guide(Game game) =>
        Layout.Picture(game, GuideName, "minigames/turtle/turtle-guide", BoardCentre.X, BoardCentre.Y, BoardOrder);

    public const string GuideName = "turtle guide";

    /// <summary>Where piece <paramref name="k"/> belongs: column (k-1)%3 and row (k-1)/3 from the top left.</summary>
    public static Vector2 SlotPlace(int k)
    {
        int column = (k - 1) % 3, row = (k - 1) / 3;
        return BoardCentre + new Vector2((column - 1) * SlotSpacing, -(row - 1) * SlotSpacing);
    }

    /// <summary>A slot: its outline shows while it is empty, and its child 0 (a sparkle and a pop) comes on when its
    /// piece lands. Its collider is half a slot across, so a piece snaps once it is mostly over it.</summary>
    private static SceneObject Slot(Game game, int k)
    {
        var place = SlotPlace(k);
        var slot = Layout.Picture(game, "slot " + k, "minigames/turtle/slot", place.X, place.Y, BoardOrder);
        slot.Add(new BoxCollider2D { Size = new Vector2(SlotSpacing / 2) });
        var filled = new SceneObject(game, "filled", slot);
        filled.Add(new ParticleEffect
        {
            Picture = "shell/sparkle", Count = 14, Speed = 3f, Lifetime = 0.7f, ParticleSize = 0.4f,
            Colours = [Colour.Hex("#f2b632"), Colour.Hex("#fff8ee"), Colour.Hex("#8fd3f4")],
        });
        filled.Add(new SoundSource { Clip = "pop" });
        filled.SetActive(false);
        return slot;
    }

    /// <summary>The whole turtle, which covers the placed pieces once Next is up, with a cheer and confetti.</summary>
    private static void FinishedPicture(Game game, SceneObject next)
    {
        var holder = new SceneObject(game, "finished turtle") { LocalPosition = new(BoardCentre.X, BoardCentre.Y, 0) };
        holder.Add(new FinishedTurtle { NextButton = next });
        var picture = Layout.Picture(game, "turtle whole", "minigames/turtle/turtle-whole", 0, 0, WholeOrder, holder);
        picture.Add(new SoundSource { Clip = "cheer3" });
        picture.Add(new ParticleEffect
        {
            Picture = "shell/sparkle", Count = 48, Speed = 6f, Lifetime = 1.8f, ParticleSize = 0.5f, DrawOrder = Layout.Buttons - 1,
            Colours = [Colour.Hex("#c8324a"), Colour.Hex("#2f7d4f"), Colour.Hex("#f2b632"), Colour.Hex("#8fd3f4")],
        });
        picture.SetActive(false);
    }

    /// <summary>The start popup, a hand dragging a piece onto its slot. It holds for about two seconds, then shrinks
    /// away; it catches no taps, so a quick child may start at once.</summary>
    private static void Popup(Game game)
    {
        var popup = Layout.Picture(game, "popup", "minigames/turtle/popup-turtle", 0, 0.2f, Layout.Panels);
        popup.ScaleTo(new Axes(0, 0), 2.6f, Ease.EaseInExpo);
    }
}
