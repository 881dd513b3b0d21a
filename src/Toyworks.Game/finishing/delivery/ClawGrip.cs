using Toyworks.Engine;
using Toyworks.Finishing.Decoration;

namespace Toyworks.Finishing.Delivery;

/// <summary>
/// On the claw, beside <see cref="TruckClaw"/>: the grab clip calls <see cref="TakeParcel"/> when the jaws close on
/// the parcel; once the parcel stands in the truck, the claw lets go of its own copy and rises back to where it hangs.
/// </summary>
public class ClawGrip : Component, IEveryFrame
{
    /// <summary>The parcel drawn between the jaws.</summary>
    public SceneObject HeldParcel = null!;
    /// <summary>The parcel in the truck.</summary>
    public SceneObject TruckParcel = null!;
    /// <summary>The claw's height (local) while it hangs.</summary>
    public float HangingHeight;

    public void TakeParcel()
    {
        DecoratedBox.ShowChosen(HeldParcel);
        HeldParcel.SetActive(true);
    }

    public void EveryFrame()
    {
        if (!HeldParcel.ActiveSelf || !TruckParcel.ActiveInHierarchy) return;
        HeldParcel.SetActive(false);
        Object.MoveTo(new Axes(Y: HangingHeight), 0.8f, Ease.EaseInOutSine, LoopMode.None, Coordinates.Local);
    }
}
