using System.Numerics;
using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// On the claw, enabled by the loader once the parcel is lifted. One tap plays the grab; the parcel lands in the
/// truck, the door rolls down and the truck drives off while the road slides by; then the end screen comes.
/// </summary>
public class truckClaw : Component, IPointerHandler
{
    public SceneObject pointer = null!;
    public SceneObject box = null!;
    public SceneObject closeDoor = null!;
    public SceneObject truck = null!;
    public SceneObject bg = null!;
    public SceneObject uiCanvas = null!;
    public SceneObject particle = null!;
    public SceneObject finishingParticle = null!;
    public SceneObject[] IconAds = [];

    protected override void SceneStart()
    {
        DecoratedBox.ShowChosen(box);
        pointer.SetActive(true);
        pointer.MoveTo(new Axes(X: 1.3f), 0.5f, Ease.Linear, LoopMode.PingPong, Coordinates.Local);
    }

    public void Press()
    {
        if (Object.Get<BoxCollider2D>() is not { } collider) return;
        Game.Destroy(collider);
        Object.Require<AnimationController>().Enabled = true;
        pointer.SetActive(false);
        StartSequence(stopAnim());
    }

    private IEnumerator<Wait> stopAnim()
    {
        yield return Wait.For(2f);
        box.SetActive(true);
        Object.Require<AnimationController>().Enabled = false;
        var items = DecoratedBox.ChosenItems(box);
        foreach (var item in items) item.ScaleTo(new Axes(0.2f, 0.2f), 0.4f, Ease.EaseInBack);
        foreach (var item in items) item.LocalScale = new Vector3(0.2f, 0.2f, 0);
        particle.SetActive(true);
        yield return Wait.For(0.5f);
        closeDoor.ScaleTo(new Axes(Y: 1), 2f, Ease.EaseOutBounce);
        yield return Wait.For(2.1f);
        bg.MoveTo(new Axes(X: -3.66f), 10f, Ease.Linear, LoopMode.None, Coordinates.Local, new CompletionCall(Object, nameof(Stopthis)));
        truck.Require<SoundSource>().Enabled = true;
        Wheels(true);
    }

    private void Stopthis()
    {
        Game.Output.Line("ui");
        truck.Require<SoundSource>().Enabled = false;
        Wheels(false);
        // The card shows the truck on its way; the real one and the claw's cable would peek out round its edges.
        HidePictures(truck);
        HidePictures(Object);
        uiCanvas.SetActive(true);
        finishingParticle.SetActive(true);
        foreach (var icon in IconAds) icon.SetActive(true);
    }

    private static void HidePictures(SceneObject item)
    {
        if (item.Get<Sprite>() is { } picture) picture.Visible = false;
        foreach (var child in item.Children) HidePictures(child);
    }

    private void Wheels(bool turning)
    {
        for (int i = 0; i < 3; i++) truck.Child(i).Require<Rotate360>().Enabled = turning;
    }
}
