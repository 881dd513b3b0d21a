/*
 * Runs the main menu from SceneStart, which prepares the process-wide state and starts the looping
 * tweens, through EveryFrame, which watches the back key, to nextbtn, which leaves for the toy
 * selection. The button handlers share MenuState.BackKeyIgnored: whatever opens a panel or dialog
 * raises it, and the matching close handler must lower it, or the back key stays dead.
 */
using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// The main menu's controller: the process-wide set-up, the intro tweens, the menu's buttons and the exit dialog
/// behind the back key. <see cref="MenuState.BackKeyIgnored"/> is up while a panel or dialog is up, or the menu is
/// being left; the back key does nothing then.
/// </summary>
public class MainScriptForMainMenu : Component, IEveryFrame
{
    public SceneObject play = null!;
    public SceneObject bunny = null!;
    public SceneObject plan = null!;
    public SceneObject logo = null!;
    public SceneObject loading = null!;
    public SceneObject exit = null!;
    public SceneObject setting = null!;
    public SceneObject on = null!;
    public SceneObject off = null!;
    public SceneObject bgsound = null!;
    public SceneObject privacy = null!;
    public string GooglePackage = "";

    protected override void SceneStart()
    {
        Game.Store.Set(StoreKeys.ConsentSet, 0);
        Game.Input.MultiTouchEnabled = false;
        Game.System.ScreenNeverSleeps = true;
        // RateUS builds its link from this value, so it has to be stored before the rate button
        // can be tapped.
        Game.Menu().PackageForRating = GooglePackage;
        Game.Ads.Initialise();
        play.ScaleFrom(new Axes(0.8f, 0.8f), 0.7f, Ease.EaseOutBack, LoopMode.PingPong);
        plan.ScaleTo(new Axes(0.52f, 0.52f), 1f, Ease.EaseInBack, LoopMode.PingPong);
        logo.ScaleTo(new Axes(1.1f, 1.1f), 0.5f, Ease.EaseInBounce, LoopMode.PingPong);
        bunny.MoveTo(new Axes(Y: -0.8f), 1f, Ease.EaseInBounce, LoopMode.PingPong);
    }

    public void EveryFrame()
    {
        if (Game.Input.BackPressed && !Game.Menu().BackKeyIgnored)
        {
            exit.SetActive(true);
            // Raised with the dialog, so further presses do nothing until NoBtn lowers it.
            Game.Menu().BackKeyIgnored = true;
        }
    }

    public void Okbtn()
    {
        privacy.SetActive(false);
        Game.Menu().BackKeyIgnored = false;
    }

    public void privacybtn()
    {
        privacy.SetActive(true);
        Game.Menu().BackKeyIgnored = true;
    }

    public void settingbtn()
    {
        // Only the on button's state is read: if it is hidden, show is true and both appear; the
        // next tap hides both.
        bool show = !on.ActiveSelf;
        on.SetActive(show);
        off.SetActive(show);
    }

    public void offbtn() => SetMusicVolume(0f);

    public void onbtn() => SetMusicVolume(0.8f);

    private void SetMusicVolume(float volume)
    {
        // Looked up by name at each tap, so it reaches the music object alive at that moment;
        // without one, or without a source on it, the tap changes nothing.
        if (Game.Find("bg sound")?.Get<SoundSource>() is { } music) music.Volume = volume;
    }

    public void Yesbtn() => Game.System.Quit();

    public void NoBtn()
    {
        exit.SetActive(false);
        Game.Menu().BackKeyIgnored = false;
    }

    public void RateUS() => Game.System.OpenUrl("market://details?id=" + Game.Menu().PackageForRating);

    public void nextbtn()
    {
        Game.Output.Line("next");
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.buttonClick);
        loading.SetActive(true);
        // Set before the sequence starts, together with the back key flag, so no exit dialog can
        // open over the loading overlay.
        Game.State().InterstitialComing = true;
        Game.Menu().BackKeyIgnored = true;
        StartSequence(loadScene());
    }

    private void hide() { }

    private IEnumerator<Wait> loadScene() => SceneChange.WithInterstitial(Game, SceneNames.ToySelection);
}
