using System.Globalization;
using Toyworks.Engine;
using Toyworks.Languages;

namespace Toyworks.Shell;

/// <summary>
/// The grown-ups' settings, behind the gate: the two volumes in steps of ten, the music, full screen, kiosk mode,
/// reduced motion, the language, the play time a day, the pace of one-switch scanning, pausing when the window is
/// left, and the toys to choose from. It shows the settings this run
/// plays by; a row that this run's switch or this computer's own settings decide shows its lock and does not change.
/// Every change is written at once, so it outlasts the menu's clearing of the store and the end of the run. A
/// language chosen here is spoken at once, whatever --lang said.
/// </summary>
public class GrownUpsSettingsPanel : Component
{
    private const int VolumeStep = 10;

    public TextLabel MusicValue = null!;
    public TextLabel EffectsValue = null!;
    public SettingSwitch MusicSwitch = null!;
    public SettingSwitch FullScreenSwitch = null!;
    public SettingSwitch KioskSwitch = null!;
    public SettingSwitch ReducedMotionSwitch = null!;
    public TextLabel LanguageName = null!;
    public TextLabel PlayTime = null!;
    public TextLabel ScanPace = null!;
    public SettingSwitch PauseWhenLeftSwitch = null!;
    public ShownToyTick[] Toys = [];
    public SettingLock[] Locks = [];

    /// <summary>The languages offered, the computer's own ("") first, then every shipped catalogue.</summary>
    public static IReadOnlyList<string> Languages { get; } = ["", .. Messages.All.Select(messages => messages.Language)];

    protected override void Activated()
    {
        Show();
        Game.Settings.Changed += SettingsChanged;
    }

    protected override void Deactivated() => Game.Settings.Changed -= SettingsChanged;

    public void MusicDown() => Change(SettingKey.MusicVolume, s => s with { MusicVolume = StepDown(s.MusicVolume) });
    public void MusicUp() => Change(SettingKey.MusicVolume, s => s with { MusicVolume = StepUp(s.MusicVolume) });
    public void EffectsDown() => Change(SettingKey.EffectsVolume, s => s with { EffectsVolume = StepDown(s.EffectsVolume) });
    public void EffectsUp() => Change(SettingKey.EffectsVolume, s => s with { EffectsVolume = StepUp(s.EffectsVolume) });
    public void ToggleMusic() => Change(SettingKey.MusicOn, s => s with { MusicOn = !s.MusicOn });
    public void ToggleFullScreen() => Change(SettingKey.FullScreen, s => s with { FullScreen = !s.FullScreen });
    public void ToggleKiosk() => Change(SettingKey.Kiosk, s => s with { Kiosk = !s.Kiosk });
    public void ToggleReducedMotion() => Change(SettingKey.ReducedMotion, s => s with { ReducedMotion = !s.ReducedMotion });
    public void PreviousLanguage() => ChooseLanguage(-1);
    public void NextLanguage() => ChooseLanguage(+1);
    public void LessPlayTime() => ChoosePlayTime(-1);
    public void MorePlayTime() => ChoosePlayTime(+1);
    public void TogglePauseWhenLeft() => Change(SettingKey.PauseWhenUnfocused, s => s with { PauseWhenUnfocused = !s.PauseWhenUnfocused });

    /// <summary>Scanning off, then one to five seconds a choice, and round again.</summary>
    public void PreviousScanPace() => ChooseScanPace(-1);
    public void NextScanPace() => ChooseScanPace(+1);

    /// <summary>Shows or hides a toy in the toy selection; the last one shown stays.</summary>
    public void ToggleToy(int toy) =>
        Change(SettingKey.ShownToys, s => s with { ShownToys = s.ShownToys.With(toy, !s.ShownToys.Contains(toy)) });

    /// <summary>A volume a hand-edited file left between steps goes to the step below or above it, never past 0 or 100.</summary>
    private static int StepDown(int volume) => Math.Max(0, (volume - 1) / VolumeStep * VolumeStep);

    private static int StepUp(int volume) => Math.Min(100, (volume / VolumeStep + 1) * VolumeStep);

    private bool MayChange(SettingKey key) => SettingLock.DecidedBy(Game.Settings, key) is null;

    private void Change(SettingKey key, Func<GameSettings, GameSettings> change)
    {
        if (MayChange(key)) Game.Settings.Change(change);
    }

    private void ChooseLanguage(int by)
    {
        if (!MayChange(SettingKey.Language)) return;
        int at = Math.Max(0, IndexOfLanguage(Game.Settings.InEffect.Language));
        Game.Settings.ChooseLanguage(Languages[(at + by + Languages.Count) % Languages.Count]);
    }

    private static int IndexOfLanguage(string code)
    {
        for (int i = 0; i < Languages.Count; i++)
            if (string.Equals(Languages[i], code, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    private void ChoosePlayTime(int by)
    {
        var choices = GameSettings.PlayMinuteChoices;
        int at = Math.Max(0, IndexOf(choices, Game.Settings.InEffect.DailyPlayMinutes));
        int minutes = choices[(at + by + choices.Count) % choices.Count];
        Change(SettingKey.DailyPlayMinutes, s => s with { DailyPlayMinutes = minutes });
    }

    private void ChooseScanPace(int by)
    {
        var choices = GameSettings.ScanSecondChoices;
        int at = Math.Max(0, IndexOf(choices, Game.Settings.InEffect.ScanSeconds));
        int seconds = choices[(at + by + choices.Count) % choices.Count];
        Change(SettingKey.ScanSeconds, s => s with { ScanSeconds = seconds });
    }

    private static int IndexOf(IReadOnlyList<int> choices, int value)
    {
        for (int i = 0; i < choices.Count; i++)
            if (choices[i] == value) return i;
        return -1;
    }

    private void SettingsChanged(GameSettings before) => Show();

    private void Show()
    {
        var shown = Game.Settings.InEffect;
        var messages = Game.Messages();
        MusicValue.Text = shown.MusicVolume.ToString(CultureInfo.InvariantCulture);
        EffectsValue.Text = shown.EffectsVolume.ToString(CultureInfo.InvariantCulture);
        MusicSwitch.Show(shown.MusicOn, messages);
        FullScreenSwitch.Show(shown.FullScreen, messages);
        KioskSwitch.Show(shown.Kiosk, messages);
        ReducedMotionSwitch.Show(shown.ReducedMotion, messages);
        LanguageName.Text = shown.Language.Length == 0
            ? messages[MessageKey.SettingsSystemLanguage]
            : Messages.For(shown.Language).Name;
        PlayTime.Text = shown.DailyPlayMinutes == 0
            ? messages[MessageKey.SettingsNoLimit]
            : messages.Format(MessageKey.SettingsMinutes, shown.DailyPlayMinutes);
        ScanPace.Text = shown.ScanSeconds == 0
            ? messages[MessageKey.SettingsOff]
            : messages.Format(MessageKey.SettingsScanSeconds, shown.ScanSeconds);
        PauseWhenLeftSwitch.Show(shown.PauseWhenUnfocused, messages);
        foreach (var toy in Toys) toy.Show(shown.ShownToys);
        foreach (var rowLock in Locks) rowLock.Show(Game.Settings, messages);
    }
}
