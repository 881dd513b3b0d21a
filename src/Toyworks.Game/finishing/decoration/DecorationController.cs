using Toyworks.Engine;

namespace Toyworks.Finishing.Decoration;

/// <summary>The decoration scene's controller: the bouncing box, Home, and Next on to the delivery.</summary>
public class DecorationController : Component
{
    public SceneObject BouncingBox = null!;
    public SceneObject LoadingOverlay = null!;

    protected override void SceneStart()
    {
        if (DecorativeMotion.StandsStill(Game)) return;
        BouncingBox.MoveFrom(new Axes(Y: 0.3f), 1f, Ease.EaseOutBounce, LoopMode.PingPong, Coordinates.Local);
    }

    /// <summary>Leaves at once; the choices and their flags stay for the next visit.</summary>
    public void Home() => SceneChange.Immediate(this, SceneNames.MainMenu);

    public void Next()
    {
        Game.Output.Line("next");
        var state = Game.Progress();
        state.BoxDesignChosen = false;
        state.TieChosen = false;
        state.RibbonChosen = false;
        state.InterstitialComing = true;
        LoadingOverlay.SetActive(true);
        StartSequence(LeaveForDelivery());
    }

    private IEnumerator<Wait> LeaveForDelivery() => SceneChange.WithInterstitial(Game, SceneNames.Delivery);
}
