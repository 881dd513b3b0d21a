namespace Toyworks.Desktop;

/// <summary>
/// The help texts of the parents' and classrooms' switches, in English, each under a key, so that a catalogue of the
/// grown-ups' texts in other languages can take their place by the same keys.
/// </summary>
internal static class ParentSwitchTexts
{
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>
    {
        ["help.fullscreen"] = "fill the whole screen (F11 switches back); for this run only, the saved settings stay as they are",
        ["help.kiosk"] = "kiosk mode, for a classroom or a shop: the whole screen, F11 and the window's close button do nothing, and no link opens; for this run only",
        ["help.mute"] = "no music and no sound effects; for this run only",
        ["help.lang"] = "the language of the grown-ups' texts, such as de or pt-BR; for this run only",
        ["help.lang.wants"] = "a language code of two or three letters, optionally a region after a hyphen, such as de or pt-BR",
        ["help.reduced-motion"] = "less movement on screen, for a child who finds it too much; for this run only",
    };

    public static string Of(string key) => English[key];
}
