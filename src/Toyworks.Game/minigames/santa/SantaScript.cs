using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// On the sleigh: lays a new snow tile ahead every 3 seconds, drives the sleigh to the left with the camera, bar and
/// buttons riding along, makes it jump when pressed, and after the win lets it glide out of view on its own.
/// </summary>
public class SantaScript : Component, IEveryFrame, IPointerHandler
{
    /// <summary>Tiles are laid this far apart, the width of one tile.</summary>
    public const float TileSpacing = 28.5f;
    public const float Speed = 4.5f;
    public const float EndFlightSpeed = 2f;

    public SceneObject bg = null!;
    public SceneObject mainBg = null!;
    public SceneObject newBG = null!;
    public SceneObject cameraM = null!;
    public SceneObject bar = null!;
    public SceneObject btns = null!;
    public SceneObject colliderOBJ = null!;
    public SceneObject popup = null!;

    private SoundSource Sound => Object.Require<SoundSource>();
    private AnimationController Animation => Object.Require<AnimationController>();

    protected override void SceneStart() => StartCycle();

    /// <summary>One 3-second cycle of the ride: the sleigh's swish goes quiet, a tile is laid ahead, and 2 seconds later
    /// the swish comes back. The tile sequence runs this again every cycle until the game is won.</summary>
    private void StartCycle()
    {
        Sound.Enabled = false;
        if (!Game.State().MiniGameEnded)
        {
            var newest = mainBg.Child(mainBg.ChildCount - 1);
            newBG = Game.Copy(bg, new(newest.LocalPosition.X - TileSpacing, 0, 0));
            newBG.SetParent(mainBg);
            StartSequence(startBG());
        }
        Schedule(nameof(off), 2f);
    }

    private IEnumerator<Wait> startBG()
    {
        yield return Wait.For(3f);
        StartCycle();
    }

    private void off()
    {
        popup.SetActive(false);
        Sound.Enabled = true;
        Animation.Enabled = true;
    }

    public void EveryFrame()
    {
        if (popup.ActiveSelf) return;
        var at = Object.Position;
        float step = Game.DeltaTime;
        if (!Game.State().MiniGameEnded)
        {
            Object.Position = new(at.X - Speed * step, at.Y, 0);
            return;
        }
        Animation.Enabled = true;
        Object.Position = new(at.X - EndFlightSpeed * step, at.Y, 0);
        colliderOBJ.Require<BoxCollider2D>().Enabled = false;
        cameraM.SetParent(null);
        bar.SetParent(null);
        btns.SetParent(null);
        StartSequence(stopTheUpdate());
    }

    public void Press()
    {
        Game.Output.Line("santa");
        Animation.SetFlag("Jump", true);
    }

    private IEnumerator<Wait> stopTheUpdate()
    {
        yield return Wait.For(1f);
        yield return Wait.For(4f);
        Object.SetActive(false);
    }
}
