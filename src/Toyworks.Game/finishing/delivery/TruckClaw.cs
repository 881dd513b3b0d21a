using System.Numerics;
using Toyworks.Engine;
using Toyworks.Finishing.Decoration;
using Toyworks.Shell;

namespace Toyworks.Finishing.Delivery;

/// <summary>
/// On the claw, enabled by the loader once the parcel is lifted. One tap plays the grab; the parcel lands in the
/// truck, the door rolls down and the truck drives off while the road slides by; then the end screen comes.
/// </summary>
public class TruckClaw : Component, IPointerHandler
{
    public SceneObject Hint = null!;
    public SceneObject TruckParcel = null!;
    public SceneObject Door = null!;
    public SceneObject Truck = null!;
    public SceneObject Road = null!;
    public SceneObject EndScreen = null!;
    public SceneObject LandingSparkle = null!;
    public SceneObject Celebration = null!;
    public SceneObject[] ToyIcons = [];

    protected override void SceneStart()
    {
        DecoratedBox.ShowChosen(TruckParcel);
        Hint.SetActive(true);
        Hint.MoveTo(new Axes(X: 1.3f), DecorativeMotion.Gentle(Game, 0.5f), Ease.Linear, LoopMode.PingPong, Coordinates.Local);
    }

    public void Press(PointerEvent finger)
    {
        if (Object.Get<BoxCollider2D>() is not { } collider) return;
        Game.Destroy(collider);
        Object.Require<AnimationController>().Enabled = true;
        Hint.SetActive(false);
        StartSequence(LoadAndDrive());
    }

    private IEnumerator<Wait> LoadAndDrive()
    {
        yield return Wait.For(2f);
        TruckParcel.SetActive(true);
        Object.Require<AnimationController>().Enabled = false;
        var items = DecoratedBox.ChosenItems(TruckParcel);
        foreach (var item in items) item.ScaleTo(new Axes(0.2f, 0.2f), 0.4f, Ease.EaseInBack);
        foreach (var item in items) item.LocalScale = new Vector3(0.2f, 0.2f, 0);
        LandingSparkle.SetActive(true);
        yield return Wait.For(0.5f);
        Door.ScaleTo(new Axes(Y: 1), 2f, Ease.EaseOutBounce);
        yield return Wait.For(2.1f);
        Road.MoveTo(new Axes(X: -3.66f), 10f, Ease.Linear, LoopMode.None, Coordinates.Local, new CompletionCall(Object, nameof(EndDrive)));
        Truck.Require<SoundSource>().Enabled = true;
        TurnWheels(true);
    }

    private void EndDrive()
    {
        Game.Output.Line("ui");
        Truck.Require<SoundSource>().Enabled = false;
        TurnWheels(false);
        // The card shows the truck on its way; the real one and the claw's cable would peek out round its edges.
        HidePictures(Truck);
        HidePictures(Object);
        EndScreen.SetActive(true);
        Celebration.SetActive(true);
        foreach (var icon in ToyIcons) icon.SetActive(true);
    }

    private static void HidePictures(SceneObject item)
    {
        if (item.Get<Sprite>() is { } picture) picture.Visible = false;
        foreach (var child in item.Children) HidePictures(child);
    }

    private void TurnWheels(bool turning)
    {
        for (int i = 0; i < 3; i++) Truck.Child(i).Require<Spinner>().Enabled = turning;
    }
}
