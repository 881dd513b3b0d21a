using System.Globalization;
using Toyworks.Engine;
using Toyworks.Languages;

namespace Toyworks.Shell;

/// <summary>
/// The grown-ups' settings, behind the gate: the two volumes in steps of ten, full screen, kiosk mode, reduced motion
/// and the language. It shows and changes what the settings file keeps; every change is written at once, so it
/// outlasts the menu's clearing of the store and the end of the run. A switch given on the command line still holds
/// for this run whatever the panel shows.
/// </summary>
public class GrownUpsSettingsPanel : Component
{
    private const int VolumeStep = 10;

    public TextLabel MusicValue = null!;
    public TextLabel EffectsValue = null!;
    public SettingSwitch FullScreenSwitch = null!;
    public SettingSwitch KioskSwitch = null!;
    public SettingSwitch ReducedMotionSwitch = null!;
    public TextLabel LanguageName = null!;

    /// <summary>The languages offered, the computer's own ("") first, then every shipped catalogue.</summary>
    public static IReadOnlyList<string> Languages { get; } = ["", .. Messages.All.Select(messages => messages.Language)];

    protected override void Activated()
    {
        Show();
        Game.Settings.Changed += SettingsChanged;
    }

    protected override void Deactivated() => Game.Settings.Changed -= SettingsChanged;

    public void MusicDown() => Game.Settings.Change(s => s with { MusicVolume = StepDown(s.MusicVolume) });
    public void MusicUp() => Game.Settings.Change(s => s with { MusicVolume = StepUp(s.MusicVolume) });
    public void EffectsDown() => Game.Settings.Change(s => s with { EffectsVolume = StepDown(s.EffectsVolume) });
    public void EffectsUp() => Game.Settings.Change(s => s with { EffectsVolume = StepUp(s.EffectsVolume) });
    public void ToggleFullScreen() => Game.Settings.Change(s => s with { FullScreen = !s.FullScreen });
    public void ToggleKiosk() => Game.Settings.Change(s => s with { Kiosk = !s.Kiosk });
    public void ToggleReducedMotion() => Game.Settings.Change(s => s with { ReducedMotion = !s.ReducedMotion });
    public void PreviousLanguage() => ChooseLanguage(-1);
    public void NextLanguage() => ChooseLanguage(+1);

    /// <summary>A volume a hand-edited file left between steps goes to the step below or above it, never past 0 or 100.</summary>
    private static int StepDown(int volume) => Math.Max(0, (volume - 1) / VolumeStep * VolumeStep);

    private static int StepUp(int volume) => Math.Min(100, (volume / VolumeStep + 1) * VolumeStep);

    private void ChooseLanguage(int by)
    {
        int at = Math.Max(0, IndexOfLanguage(Game.Settings.Saved.Language));
        var chosen = Languages[(at + by + Languages.Count) % Languages.Count];
        Game.Settings.Change(s => s with { Language = chosen });
    }

    private static int IndexOfLanguage(string code)
    {
        for (int i = 0; i < Languages.Count; i++)
            if (string.Equals(Languages[i], code, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    private void SettingsChanged(GameSettings before) => Show();

    private void Show()
    {
        var saved = Game.Settings.Saved;
        var messages = Game.Messages();
        MusicValue.Text = saved.MusicVolume.ToString(CultureInfo.InvariantCulture);
        EffectsValue.Text = saved.EffectsVolume.ToString(CultureInfo.InvariantCulture);
        FullScreenSwitch.Show(saved.FullScreen, messages);
        KioskSwitch.Show(saved.Kiosk, messages);
        ReducedMotionSwitch.Show(saved.ReducedMotion, messages);
        LanguageName.Text = saved.Language.Length == 0
            ? messages[MessageKey.SettingsSystemLanguage]
            : Messages.For(saved.Language).Name;
    }
}
