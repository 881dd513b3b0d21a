namespace Toyworks.Languages;

/// <summary>The keys of the grown-ups' texts, so a mistyped key is a compile error rather than a missing text.</summary>
public static class MessageKey
{
    /// <summary>The name of a language written in that language ("Deutsch"), for the language list.</summary>
    public const string LanguageName = "language.name";

    public const string Notice = "notice";

    public const string GateTitle = "gate.title";
    public const string GateHold = "gate.hold";
    /// <summary>Asks for the digits written under it to be tapped in order.</summary>
    public const string GateQuestion = "gate.question";
    /// <summary>Says the answer was wrong and that the gate rests before the next try.</summary>
    public const string GateWrong = "gate.wrong";
    /// <summary>The rest scene's line for grown-ups: play is over for today, and how to allow more.</summary>
    public const string RestNote = "rest.note";

    public const string SettingsTitle = "settings.title";
    public const string SettingsMusic = "settings.music";
    public const string SettingsEffects = "settings.effects";
    public const string SettingsFullscreen = "settings.fullscreen";
    public const string SettingsKiosk = "settings.kiosk";
    public const string SettingsReducedMotion = "settings.reducedMotion";
    public const string SettingsLanguage = "settings.language";
    public const string SettingsSystemLanguage = "settings.systemLanguage";
    public const string SettingsOn = "settings.on";
    public const string SettingsOff = "settings.off";
    public const string SettingsDone = "settings.done";
    public const string SettingsMusicSwitch = "settings.musicSwitch";
    public const string SettingsPlayTime = "settings.playTime";
    public const string SettingsNoLimit = "settings.noLimit";
    /// <summary>Takes the number of minutes as {0}.</summary>
    public const string SettingsMinutes = "settings.minutes";
    public const string SettingsToys = "settings.toys";
    public const string SettingsSetForThisRun = "settings.setForThisRun";
    public const string SettingsSetByComputer = "settings.setByComputer";
    /// <summary>One-switch scanning: the focus moves by itself and any key taps.</summary>
    public const string SettingsScanning = "settings.scanning";
    /// <summary>Takes the scanning pace in seconds as {0}.</summary>
    public const string SettingsScanSeconds = "settings.scanSeconds";
    public const string SettingsPauseWhenUnfocused = "settings.pauseWhenUnfocused";

    public const string HelpFullscreen = "help.fullscreen";
    public const string HelpKiosk = "help.kiosk";
    public const string HelpMute = "help.mute";
    /// <summary>The heading of the parents' switches in --help.</summary>
    public const string HelpParents = "help.parents";
    /// <summary>The card the rate button shows where this computer has no page to rate the game on.</summary>
    public const string RatingUnavailable = "rating.unavailable";
    public const string HelpLang = "help.lang";
    public const string HelpReducedMotion = "help.reducedMotion";
    public const string HelpScan = "help.scan";

    /// <summary>The largest number that has a word: the gate asks digits.</summary>
    public const int LargestNumber = 9;

    /// <summary>The key of a number's word, 0 to <see cref="LargestNumber"/>.</summary>
    public static string Number(int value) =>
        value is >= 0 and <= LargestNumber
            ? "number." + value.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"numbers have words from 0 to {LargestNumber}");
}
