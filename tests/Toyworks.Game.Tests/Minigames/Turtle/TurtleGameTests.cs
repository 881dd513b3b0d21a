/*
 * Drags pieces of the turtle puzzle about with a simulated finger and checks where they come to
 * rest, how they are drawn and what the game logs. Each test loads a fresh scene through Puzzle
 * and takes its targets from Slot, so the places follow TurtleGameScene. Piece k belongs on slot
 * k, and a placed piece logs "count" with the number placed so far. The tests go from one piece,
 * placed rightly or wrongly, to the full board, Next and the return to the hub.
 */
using System.Numerics;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Minigames.Turtle;

namespace Toyworks.Game.Tests.Minigames.Turtle;

public class TurtleGameTests
{
    private static GameHarness Puzzle() => World.Fresh().Load(SceneNames.TurtleGame);

    private static Vector3 Slot(int k) => new(TurtleGameScene.SlotPlace(k), 0);

    [Fact]
    public void A_piece_snaps_onto_its_own_slot_as_soon_as_it_touches_it_and_stays_there()
    {
        var world = Puzzle();
        var piece = world.Object("piece 5");
        world.Press("piece 5");
        Assert.Equal(PuzzlePiece.HeldOrder, piece.Require<Sprite>().DrawOrder);

        // The piece touches its slot before the finger is over it, and snaps; the finger goes on and lets go elsewhere.
        world.DragTo(world.ScreenPoint(Slot(5) + new Vector3(-1.5f, 0, 0)), frames: 20);
        // The finger has stopped 1.5 units left of the slot, yet the piece lies exactly on it, so
        // it was the snap and not the finger that put it there.
        Assert.Equal(Slot(5), piece.Position);
        Assert.Equal(["count1"], world.LogLines);
        // Moving the finger far off before letting go shows that the placed piece no longer
        // follows it. The wait gives the piece time to reach its full scale.
        world.DragTo(world.ScreenPoint(new Vector3(-6, 3, 0)), frames: 10).Release().Wait(0.6f);

        Assert.Equal(Slot(5), piece.Position);
        Assert.Equal(Vector3.One, piece.LocalScale);
        Assert.Equal(PuzzlePiece.RestingOrder, piece.Require<Sprite>().DrawOrder);
        Assert.False(world.Object("slot 5").Require<Sprite>().Visible);
        Assert.True(world.Object("slot 5").Child(0).ActiveSelf);
        Assert.Equal(1, world.Progress().TurtlePiecesPlaced);

        // A placed piece can no longer be picked up.
        world.Press(world.ScreenPoint(Slot(5))).DragTo(world.ScreenPoint(new Vector3(-6, 0, 0)), frames: 5).Release();
        // The count line is still the single one from the first placing, so this press neither
        // moved the piece nor counted it again.
        Assert.Equal(Slot(5), piece.Position);
        Assert.Equal(["count1"], world.LogLines);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(5, 6)]
    [InlineData(9, 8)]
    public void A_piece_on_another_pieces_slot_does_nothing_and_jumps_back_when_let_go(int piece, int otherSlot)
    {
        var world = Puzzle();
        var loose = world.Object("piece " + piece);
        var start = loose.Position;
        // Holding for 30 frames gives a wrong snap time to happen. The piece stays under the
        // finger, so its place is compared to three decimals; after the jump back it must equal
        // the start exactly.
        world.Press("piece " + piece).DragTo(world.ScreenPoint(Slot(otherSlot))).Hold(30);
        Assert.Equal(Slot(otherSlot).X, loose.Position.X, 3);
        Assert.Equal(Slot(otherSlot).Y, loose.Position.Y, 3);

        world.Release().Wait(0.3f);
        Assert.Equal(start, loose.Position);
        // Back at its own size, as wide on the screen as it lay before it was picked up, and it stays so.
        float laidOutWide = ScreenWidth(world, loose, TurtleGameScene.RestingScale);
        Assert.Equal(new Vector3(TurtleGameScene.RestingScale, TurtleGameScene.RestingScale, 1), loose.LocalScale);
        Assert.Equal(laidOutWide, ScreenWidth(world, loose, loose.LossyScale.X), 1);
        // Looks again two seconds later, so a scale that went on changing after the jump back
        // would be noticed.
        world.Wait(2f);
        Assert.Equal(laidOutWide, ScreenWidth(world, loose, loose.LossyScale.X), 1);
        Assert.Equal(PuzzlePiece.RestingOrder, loose.Require<Sprite>().DrawOrder);
        Assert.Empty(world.LogLines);
        Assert.True(world.Object("slot " + otherSlot).Require<Sprite>().Visible);

        // Back at rest, it can be picked up again and placed.
        world.Press("piece " + piece).DragTo(world.ScreenPoint(Slot(piece))).Release();
        Assert.Equal(Slot(piece), loose.Position);
        Assert.Equal(["count1"], world.LogLines);
    }

    /// <summary>How many pixels wide the piece's picture is drawn at a scale.</summary>
    private static float ScreenWidth(GameHarness world, SceneObject piece, float scale)
    {
        // Half the drawn width, laid off to both sides of the middle; the distance between the two
        // screen points is the full width in pixels. A picture 2 units wide at scale 0.5 reaches
        // 0.5 units each way.
        var half = new Vector3(piece.Require<Sprite>().Size.X * scale / 2, 0, 0);
        return world.ScreenPoint(piece.Position + half).X - world.ScreenPoint(piece.Position - half).X;
    }

    /// <summary>A piece let go away from its slot rests at its own size, and its touch area stays a child's fingertip wide:
    /// a press near its edge still picks it up.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void A_piece_let_go_unplaced_keeps_a_touch_area_of_at_least_1_2_units(int k)
    {
        var world = Puzzle();
        var piece = world.Object("piece " + k);
        var start = piece.Position;
        world.Press("piece " + k).DragTo(world.ScreenPoint(new Vector3(-1f, -4f, 0)), frames: 10).Release().Wait(0.5f);
        Assert.Equal(start, piece.Position);

        for (int frame = 0; frame < 90; frame++)
        {
            // The area is read anew in each of 90 frames, so it may not shrink even briefly after
            // the piece has come back. The 1e-4 allows for float rounding.
            var area = piece.Require<BoxCollider2D>().WorldBounds.Size;
            Assert.True(area.X >= 1.2f - 1e-4f && area.Y >= 1.2f - 1e-4f, $"touch area {area.X} x {area.Y} at frame {frame}");
            world.Step();
        }

        // An area 1.2 wide reaches 0.6 from its middle, so 0.55 right and 0.55 down is just inside
        // the corner.
        world.Press(world.ScreenPoint(start + new Vector3(0.55f, -0.55f, 0)))
            .DragTo(world.ScreenPoint(Slot(k)), frames: 20).Release();
        Assert.Equal(Slot(k), piece.Position);
        Assert.Equal(["count1"], world.LogLines);
    }

    [Fact]
    public void The_board_shows_the_finished_turtle_faintly_with_each_square_under_its_slot_and_under_every_piece()
    {
        var world = Puzzle();
        var guide = world.Object(TurtleGameScene.GuideName);
        var picture = guide.Require<Sprite>();
        Assert.Equal("minigames/turtle/turtle-guide", picture.Picture);
        Assert.Equal(new Vector3(TurtleGameScene.BoardCentre, 0), guide.Position);
        // The picture spans three slot spacings each way around the board's centre, so each of its
        // nine squares is as large as one slot's share.
        Assert.Equal(new Vector2(3 * TurtleGameScene.SlotSpacing), picture.Size);

        var roots = world.Game.SceneRoots.ToList();
        for (int k = 1; k <= TurtleGameScene.Pieces; k++)
        {
            var slot = world.Object("slot " + k);
            int slotOrder = slot.Require<Sprite>().DrawOrder;
            // With equal draw orders the place among the scene roots decides, and the guide must
            // come before the slot. Pieces get no such way out: the guide's order must be strictly
            // lower.
            Assert.True(picture.DrawOrder < slotOrder || (picture.DrawOrder == slotOrder && roots.IndexOf(guide) < roots.IndexOf(slot)));
            Assert.True(picture.DrawOrder < world.Object("piece " + k).Require<Sprite>().DrawOrder);
        }
    }

    [Fact]
    public void The_ninth_piece_shows_Next_and_Next_sets_the_count_back_to_0_and_loads_the_hub_4_s_later()
    {
        var world = Puzzle();
        for (int k = 1; k <= TurtleGameScene.Pieces; k++)
        {
            // Checked before each piece, the ninth included, so Next may not appear while a piece
            // is missing.
            Assert.False(world.Shows("next"));
            world.Press("piece " + k).DragTo(world.ScreenPoint(Slot(k)), frames: 10).Release();
        }
        Assert.Equal(Enumerable.Range(1, 9).Select(k => "count" + k), world.LogLines.Take(9));
        Assert.True(world.Shows("next"));
        int before = world.LogLines.Count();
        world.Step();
        // One frame with the full board adds nine of these lines, as many as there are pieces.
        Assert.Equal(Enumerable.Repeat("completed--", TurtleGameScene.Pieces), world.LogLines.Skip(before));

        world.Wait(0.7f).Tap("next").Step();
        // The "completed--" lines are left out, since they can go on after the ninth piece and
        // would hide the line from the tap.
        Assert.Equal("next", world.LogLines.Where(line => line != "completed--").Last());
        Assert.Equal(0, world.Progress().TurtlePiecesPlaced);
        Assert.True(world.Shows("loading picture"));
        before = world.LogLines.Count();
        world.Wait(3.9f);
        // No line was added during the wait, so the repeated "completed--" has ended along with
        // the count going back to 0.
        Assert.Equal(before, world.LogLines.Count());
        Assert.Equal(SceneNames.TurtleGame, world.Game.SceneName);
        // This brings the time since the tap from just over 3.9 seconds to just over 4.1, past the
        // moment the hub loads.
        world.Wait(0.2f);
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
    }
}
