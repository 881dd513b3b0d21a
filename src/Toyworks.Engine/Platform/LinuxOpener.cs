using System.ComponentModel;
using System.Diagnostics;

namespace Toyworks.Engine;

/// <summary>
/// The program a Linux desktop opens links with: xdg-open where xdg-utils is installed (it hands the link to the
/// desktop's own tool), else GLib's gio. Each also says whether some program answers a kind of link, so the game can
/// say "not on this computer" instead of starting an opener that will fail out of sight.
/// </summary>
internal static class LinuxOpener
{
    public const string XdgOpen = "xdg-open";
    public const string Gio = "gio";

    /// <summary>How long a question to the desktop may take: a grown-up is waiting for the rate button's answer.</summary>
    private static readonly TimeSpan QuestionTime = TimeSpan.FromSeconds(2);

    /// <summary>The opener this computer has, or null where it has neither.</summary>
    public static string? Find() => OnPath(XdgOpen) ? XdgOpen : OnPath(Gio) ? Gio : null;

    /// <summary>The command that opens <paramref name="url"/>: the link one argument, no shell.</summary>
    public static ProcessStartInfo Opening(string opener, string url)
    {
        var command = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            // The opener and the program it starts like to talk; standard output belongs to the game's lines.
            RedirectStandardOutput = true,
        };
        if (opener == Gio) command.ArgumentList.Add("open");
        command.ArgumentList.Add(url);
        return command;
    }

    /// <summary>The question that names the program for links of <paramref name="scheme"/>. gio's answer is read in
    /// English, so the C locale is asked for.</summary>
    public static ProcessStartInfo HandlerQuestion(string opener, string scheme)
    {
        string type = "x-scheme-handler/" + scheme;
        var question = new ProcessStartInfo(opener == Gio ? Gio : "xdg-mime")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string word in opener == Gio ? ["mime", type] : new[] { "query", "default", type })
            question.ArgumentList.Add(word);
        if (opener == Gio) question.Environment["LC_ALL"] = "C";
        return question;
    }

    /// <summary>Whether the answer to <see cref="HandlerQuestion"/> names a program: xdg-mime prints its desktop
    /// file or nothing; gio prints "Default application for ..." only when it has one to open the link with.</summary>
    public static bool NamesAProgram(string opener, string answer) =>
        opener == Gio ? answer.Contains("Default application for", StringComparison.Ordinal) : answer.Trim().Length > 0;

    /// <summary>Asks the question and reads the answer; a question that cannot be asked, fails or takes too long
    /// counts as "none".</summary>
    public static bool Answers(string opener, ProcessStartInfo question)
    {
        try
        {
            using var process = Process.Start(question)!;
            var errors = process.StandardError.ReadToEndAsync();
            var answer = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(QuestionTime))
            {
                process.Kill(entireProcessTree: true);
                return false;
            }
            _ = errors.Result;
            return process.ExitCode == 0 && NamesAProgram(opener, answer.Result);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
