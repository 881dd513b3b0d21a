using Toyworks.Engine;

namespace Toyworks;

/// <summary>The decoration scene's controller: the bouncing box, Home, and Next on to the delivery.</summary>
public class mainForDecoreScene : Component
{
    public SceneObject boxAnim = null!;
    public SceneObject loading = null!;

    protected override void SceneStart() =>
        boxAnim.MoveFrom(new Axes(Y: 0.3f), 1f, Ease.EaseOutBounce, LoopMode.PingPong, Coordinates.Local);

    /// <summary>Leaves at once; the choices and their flags stay for the next visit.</summary>
    public void Home() => SceneChange.Immediate(this, SceneNames.MainMenu);

    public void NextLoad()
    {
        Game.Output.Line("next");
        var state = Game.State();
        state.BoxDesignChosen = false;
        state.TieChosen = false;
        state.RibbonChosen = false;
        state.InterstitialComing = true;
        loading.SetActive(true);
        StartSequence(loaDScene());
    }

    private IEnumerator<Wait> loaDScene() => SceneChange.WithInterstitial(Game, SceneNames.Delivery);
}
