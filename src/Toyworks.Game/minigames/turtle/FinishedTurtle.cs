using Toyworks.Engine;

namespace Toyworks.Minigames.Turtle;

/// <summary>The finished turtle: its picture (child 0, with a cheer and confetti) comes up over the board once Next
/// has appeared, and stays.</summary>
public class FinishedTurtle : Component, IEveryFrame
{
    public SceneObject NextButton = null!;

    public void EveryFrame()
    {
        var picture = Object.Child(0);
        if (picture.ActiveSelf || !NextButton.ActiveInHierarchy) return;
        picture.SetActive(true);
        picture.ScaleFrom(new Axes(0.85f, 0.85f), 0.6f, Ease.EaseOutBack);
    }
}
