using Toyworks.Languages;

namespace Toyworks.Desktop;

/// <summary>
/// The help texts of the parents' and classrooms' switches come from the grown-ups' catalogues, in the language
/// asked for with --lang on the same command line, or else the computer's: a parent reads --help in their language.
/// </summary>
internal static class ParentSwitchTexts
{
    /// <summary>The catalogue for a --lang value among the arguments, or the computer's language.</summary>
    public static Messages For(string[] args)
    {
        int at = Array.IndexOf(args, "--lang");
        return Messages.ForChoice(at >= 0 && at + 1 < args.Length ? args[at + 1] : null);
    }
}
