using Toyworks.Engine;

namespace Toyworks;

/// <summary>Spins its object about the screen axis by a fixed angle each frame (not scaled by the frame's length).</summary>
public class Rotate360 : Component, IEveryFrame
{
    public float speedOfRotation;
    public bool isClockWize;

    public void EveryFrame()
    {
        float turn = isClockWize ? -speedOfRotation : speedOfRotation;
        var euler = Object.EulerAngles;
        Object.EulerAngles = euler with { Z = euler.Z + turn };
    }
}

/// <summary>Makes a button pulse for as long as its scene lives.</summary>
public class plimoForbtns : Component
{
    public float x;
    public float y;
    public float time;

    protected override void SceneStart() =>
        Object.ScaleTo(new Axes(x, y), time, Ease.EaseOutBounce, LoopMode.PingPong);
}

/// <summary>Lets an animation clear its own "Jump" flag, from an event at the end of the jump clip.</summary>
public class AnimFalse : Component
{
    public void StopJumpAnim() => Object.Require<AnimationController>().SetFlag("Jump", false);
}

/// <summary>Makes one randomly chosen child of its group (never child 0) flash up and fade, over and over.</summary>
public class parentRandom : Component
{
    private int i;

    protected override void SceneStart() => StartSequence(parentRandomStars());

    private IEnumerator<Wait> parentRandomStars()
    {
        i = Game.Random.Range(1, Object.ChildCount);
        yield return Wait.For(1f);
        var child = Object.Child(i);
        child.SetActive(true);
        child.ScaleTo(new Axes(0.6f, 0.6f), 0.3f);
        yield return Wait.For(0.3f);
        child.ScaleTo(new Axes(0.4f, 0.4f), 0.3f);
        yield return Wait.For(0.2f);
        child.SetActive(false);
        StartSequence(parentRandomStars());
    }
}
