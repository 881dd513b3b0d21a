using Toyworks.Engine;
using Toyworks.Languages;

namespace Toyworks.Shell;

/// <summary>
/// The lock on a row of the grown-ups' settings that cannot be changed there: set by this run's switch, or by this
/// computer's own settings. The lock stands over the row's controls, which fade, and a short line under the label says
/// who decides. A language given by --lang is no lock: the panel's choice takes its place.
/// </summary>
public class SettingLock : Component
{
    private const float FadedAlpha = 0.45f;

    public SettingKey Key;
    public TextLabel Note = null!;
    public Sprite[] Controls = [];

    /// <summary>What decides <paramref name="key"/> in place of the panel: the key of the line that says so, or null
    /// when the panel may change it.</summary>
    public static string? DecidedBy(Settings settings, SettingKey key)
    {
        bool byComputer = settings.LockedByComputer.HasFlag(key);
        if (settings.SetForThisRun.HasFlag(key) && (key != SettingKey.Language || byComputer)) return MessageKey.SettingsSetForThisRun;
        return byComputer ? MessageKey.SettingsSetByComputer : null;
    }

    public void Show(Settings settings, Messages messages)
    {
        string? decider = DecidedBy(settings, Key);
        Object.Require<Sprite>().Visible = decider is not null;
        Note.Text = decider is null ? "" : messages[decider];
        foreach (var control in Controls)
            control.Tint = Colour.White.WithAlpha(decider is null ? 1f : FadedAlpha);
    }
}
