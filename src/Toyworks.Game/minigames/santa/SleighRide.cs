using Toyworks.Engine;

namespace Toyworks.Minigames.Santa;

/// <summary>
/// On the sleigh: lays a new snow tile ahead every 3 seconds, drives the sleigh to the left with the camera, bar and
/// buttons riding along, makes it jump when pressed, and after the win lets it glide out of view on its own.
/// </summary>
public class SleighRide : Component, IEveryFrame, IPointerHandler
{
    /// <summary>Tiles are laid this far apart, the width of one tile.</summary>
    public const float TileSpacing = 28.5f;
    public const float Speed = 4.5f;
    public const float EndFlightSpeed = 2f;

    /// <summary>The first tile, copied for every tile laid after it.</summary>
    public SceneObject FirstTile = null!;
    /// <summary>The parent of every tile laid, the newest last.</summary>
    public SceneObject Tiles = null!;
    public SceneObject NewestTile = null!;
    public SceneObject RidingCamera = null!;
    public SceneObject Bar = null!;
    public SceneObject Buttons = null!;
    public SceneObject HitBox = null!;
    public SceneObject Popup = null!;

    private SoundSource Sound => Object.Require<SoundSource>();
    private AnimationController Animation => Object.Require<AnimationController>();

    protected override void SceneStart() => StartCycle();

    /// <summary>One 3-second cycle of the ride: the sleigh's swish goes quiet, a tile is laid ahead, and 2 seconds later
    /// the swish comes back. The tile sequence runs this again every cycle until the game is won.</summary>
    private void StartCycle()
    {
        Sound.Enabled = false;
        if (!Game.Progress().MiniGameEnded)
        {
            var newest = Tiles.Child(Tiles.ChildCount - 1);
            NewestTile = Game.Copy(FirstTile, new(newest.LocalPosition.X - TileSpacing, 0, 0));
            NewestTile.SetParent(Tiles);
            StartSequence(NextCycle());
        }
        Schedule(nameof(RideOn), 2f);
    }

    private IEnumerator<Wait> NextCycle()
    {
        yield return Wait.For(3f);
        StartCycle();
    }

    /// <summary>The popup goes (the first time), the swish comes back and the sleigh's clips play.</summary>
    private void RideOn()
    {
        Popup.SetActive(false);
        Sound.Enabled = true;
        Animation.Enabled = true;
    }

    public void EveryFrame()
    {
        if (Popup.ActiveSelf) return;
        var at = Object.Position;
        float step = Game.DeltaTime;
        if (!RideIsWon())
        {
            Object.Position = new(at.X - Speed * step, at.Y, 0);
            return;
        }
        Animation.Enabled = true;
        Object.Position = new(at.X - EndFlightSpeed * step, at.Y, 0);
        HitBox.Require<BoxCollider2D>().Enabled = false;
        RidingCamera.SetParent(null);
        Bar.SetParent(null);
        Buttons.SetParent(null);
        StartSequence(LeaveTheScreen());
    }

    /// <summary>The gifts and hurdles mark the win in their own every-frame steps, which may come before or after this
    /// one; a full bar is the win as well, so the end flight starts in the very frame they see it, and the hit box is
    /// gone before another gift can count.</summary>
    private bool RideIsWon() => Game.Progress().MiniGameEnded || Game.Progress().SantaProgress >= 1;

    public void Press(PointerEvent pointer)
    {
        Game.Output.Line("santa");
        Animation.SetFlag("Jump", true);
    }

    private IEnumerator<Wait> LeaveTheScreen()
    {
        yield return Wait.For(1f);
        yield return Wait.For(4f);
        Object.SetActive(false);
    }
}
