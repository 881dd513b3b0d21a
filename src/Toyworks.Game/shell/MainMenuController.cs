using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>
/// The main menu's controller: the process-wide set-up, the intro tweens, the menu's buttons and the exit dialog
/// behind the back key. <see cref="MenuState.BackKeyIgnored"/> is up while a panel or dialog is up, or the menu is
/// being left; the back key does nothing then. Whatever leaves the game or changes it for the child waits for the
/// grown-ups' gate: the rate button's page, the grown-ups' settings, and in kiosk mode the exit dialog's Yes.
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
    public SceneObject SettingsPanel = null!;
    public ParentalGate Gate = null!;
    public RatingCard RatingCard = null!;
    public string StorePackage = "";

    protected override void SceneStart()
    {
        Game.Store.Set(StoreKeys.ConsentSet, 0);
        Game.Input.MultiTouchEnabled = false;
        Game.System.ScreenNeverSleeps = true;
        Game.Menu().PackageForRating = StorePackage;
        Game.Ads.Initialise();
        // The corner button only opens the music switches: where the computer decides the music, a child would tap
        // switches that do nothing.
        if (Game.Settings.LockedByComputer.HasFlag(SettingKey.MusicOn)) SettingsButton.SetActive(false);
        if (DecorativeMotion.StandsStill(Game)) return;
        foreach (var decoration in new[] { PlayButton, Plane, Logo, Bunny }) decoration.MovesAsDecoration = true;
        PlayButton.ScaleFrom(new Axes(0.8f, 0.8f), 0.7f, Ease.EaseOutBack, LoopMode.PingPong);
        Plane.ScaleTo(new Axes(0.52f, 0.52f), 1f, Ease.EaseInBack, LoopMode.PingPong);
        Logo.ScaleTo(new Axes(1.1f, 1.1f), 0.5f, Ease.EaseInBounce, LoopMode.PingPong);
        Bunny.MoveTo(new Axes(Y: -0.8f), 1f, Ease.EaseInBounce, LoopMode.PingPong);
    }

    public void EveryFrame()
    {
        if (Game.Input.BackPressed && !Game.Menu().BackKeyIgnored && !Gate.HasBackKey)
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

    /// <summary>The music switch is one of the grown-ups' settings, so the next run starts as silent or as musical as
    /// this one was left; the sound mix turns the kept music down or up at once.</summary>
    public void MusicOff() => Game.Settings.Change(s => s with { MusicOn = false });

    public void MusicOn() => Game.Settings.Change(s => s with { MusicOn = true });

    /// <summary>In kiosk mode only a grown-up leaves the game; elsewhere Yes quits at once, as it always has.</summary>
    public void Quit()
    {
        if (Game.Settings.InEffect.Kiosk) Gate.Ask(Game.System.Quit);
        else Game.System.Quit();
    }

    public void CloseExitDialog()
    {
        ExitDialog.SetActive(false);
        Game.Menu().BackKeyIgnored = false;
    }

    public void Rate() => Gate.Ask(RatingCard.OpenPageOrShow);

    /// <summary>The privacy panel's settings button: the grown-ups' settings open in its place once the gate is passed.</summary>
    public void OpenSettings() => Gate.Ask(ShowSettings);

    private void ShowSettings()
    {
        PrivacyPanel.SetActive(false);
        SettingsPanel.SetActive(true);
        Game.Menu().BackKeyIgnored = true;
    }

    public void CloseSettings()
    {
        SettingsPanel.SetActive(false);
        Game.Menu().BackKeyIgnored = false;
    }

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
