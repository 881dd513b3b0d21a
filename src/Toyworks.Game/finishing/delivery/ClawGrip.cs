using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// On the claw, beside <see cref="truckClaw"/>: the grab clip calls <see cref="TakeParcel"/> when the jaws close on
/// the parcel; once the parcel stands in the truck, the claw lets go of its own copy and rises back to where it hangs.
/// </summary>
public class ClawGrip : Component, IEveryFrame
{
    /// <summary>The parcel drawn between the jaws.</summary>
    public SceneObject held = null!;
    /// <summary>The parcel in the truck.</summary>
    public SceneObject inTruck = null!;
    /// <summary>The claw's height (local) while it hangs.</summary>
    public float hangingHeight;

    public void TakeParcel()
    {
        DecoratedBox.ShowChosen(held);
        held.SetActive(true);
    }

    public void EveryFrame()
    {
        if (!held.ActiveSelf || !inTruck.ActiveInHierarchy) return;
        held.SetActive(false);
        Object.MoveTo(new Axes(Y: hangingHeight), 0.8f, Ease.EaseInOutSine, LoopMode.None, Coordinates.Local);
    }
}
