using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>
/// The main menu's controller: the process-wide set-up, the intro tweens, the menu's buttons and the exit dialog
/// behind the back key. <see cref="MenuState.BackKeyIgnored"/> is up while a panel or dialog is up, or the menu is
/// being left; the back key does nothing then.
/// </summary>
public class MainMenuController : Component, IEveryFrame
{
    public SceneObject PlayButton = null!;
    public SceneObject Bunny = null!;
    public SceneObject Plane = null!;
    public SceneObject Logo = null!;
    public SceneObject LoadingOverlay = null!;
    public SceneObject ExitDialog = null!;
    public SceneObject SettingsButton = null!;
    public SceneObject MusicOnButton = null!;
    public SceneObject MusicOffButton = null!;
    /// <summary>This visit's music object. The volume buttons turn the kept one, found by its name: on a later visit
    /// this copy has already removed itself.</summary>
    public SceneObject Music = null!;
    public SceneObject PrivacyPanel = null!;
    public string StorePackage = "";

    protected override void SceneStart()
    {
        Game.Store.Set(StoreKeys.ConsentSet, 0);
        Game.Input.MultiTouchEnabled = false;
        Game.System.ScreenNeverSleeps = true;
        Game.Menu().PackageForRating = StorePackage;
        Game.Ads.Initialise();
        if (DecorativeMotion.StandsStill(Game)) return;
        PlayButton.ScaleFrom(new Axes(0.8f, 0.8f), 0.7f, Ease.EaseOutBack, LoopMode.PingPong);
        Plane.ScaleTo(new Axes(0.52f, 0.52f), 1f, Ease.EaseInBack, LoopMode.PingPong);
        Logo.ScaleTo(new Axes(1.1f, 1.1f), 0.5f, Ease.EaseInBounce, LoopMode.PingPong);
        Bunny.MoveTo(new Axes(Y: -0.8f), 1f, Ease.EaseInBounce, LoopMode.PingPong);
    }

    public void EveryFrame()
    {
        if (Game.Input.BackPressed && !Game.Menu().BackKeyIgnored)
        {
            ExitDialog.SetActive(true);
            Game.Menu().BackKeyIgnored = true;
        }
    }

    public void ClosePrivacy()
    {
        PrivacyPanel.SetActive(false);
        Game.Menu().BackKeyIgnored = false;
    }

    public void OpenPrivacy()
    {
        PrivacyPanel.SetActive(true);
        Game.Menu().BackKeyIgnored = true;
    }

    public void ToggleMusicButtons()
    {
        bool show = !MusicOnButton.ActiveSelf;
        MusicOnButton.SetActive(show);
        MusicOffButton.SetActive(show);
    }

    public void MusicOff() => SetMusicVolume(0f);

    public void MusicOn() => SetMusicVolume(0.8f);

    private void SetMusicVolume(float volume)
    {
        if (Game.Find("bg sound")?.Get<SoundSource>() is { } music) music.Volume = volume;
    }

    public void Quit() => Game.System.Quit();

    public void CloseExitDialog()
    {
        ExitDialog.SetActive(false);
        Game.Menu().BackKeyIgnored = false;
    }

    public void Rate() => Game.System.OpenUrl("market://details?id=" + Game.Menu().PackageForRating);

    public void Next()
    {
        Game.Output.Line("next");
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.ButtonClick);
        LoadingOverlay.SetActive(true);
        Game.Progress().InterstitialComing = true;
        Game.Menu().BackKeyIgnored = true;
        StartSequence(LoadToySelection());
    }

    private IEnumerator<Wait> LoadToySelection() => SceneChange.WithInterstitial(Game, SceneNames.ToySelection);
}
