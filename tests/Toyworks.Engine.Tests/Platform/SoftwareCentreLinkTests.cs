using System.Diagnostics;

namespace Toyworks.Engine.Tests;

/// <summary>
/// The software centre's link is opened only where the desktop names a program for it, asked of this computer's own
/// opener (xdg-mime or gio) with the XDG folders pointed at a scratch folder, so the machine's own programs and
/// choices play no part: a scratch "software centre" that writes down what it was handed stands in for GNOME Software.
/// </summary>
public sealed class SoftwareCentreLinkTests : IDisposable
{
    private const string Link = "appstream://com.tinseltoyworks.workshop";

    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-centre-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Opened => Path.Combine(folder, "opened");

    private static string Opener()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the software centre's link is a Linux desktop's");
        var opener = LinuxOpener.Find();
        Assert.SkipWhen(opener is null, "neither xdg-open nor gio is installed");
        return opener!;
    }

    /// <summary>A desktop of the test's own: a program for the link when <paramref name="centre"/>, else none.</summary>
    private ProcessStartInfo OnScratchDesktop(ProcessStartInfo command, bool centre)
    {
        string config = Directory.CreateDirectory(Path.Combine(folder, "config")).FullName;
        string applications = Directory.CreateDirectory(Path.Combine(folder, "data", "applications")).FullName;
        if (centre)
        {
            string program = Path.Combine(folder, "centre");
            File.WriteAllText(program, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{Opened}'\n");
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            File.WriteAllText(Path.Combine(applications, "scratch-centre.desktop"),
                $"[Desktop Entry]\nType=Application\nName=Scratch centre\nExec={program} %u\nMimeType=x-scheme-handler/appstream;\n");
            File.WriteAllText(Path.Combine(config, "mimeapps.list"), "[Default Applications]\nx-scheme-handler/appstream=scratch-centre.desktop\n");
        }
        // gio keeps a cache and data of its own in the home: the scratch folder's, not the one running the tests.
        command.Environment["HOME"] = Directory.CreateDirectory(Path.Combine(folder, "home")).FullName;
        command.Environment["XDG_CACHE_HOME"] = Path.Combine(folder, "cache");
        command.Environment["XDG_CONFIG_HOME"] = config;
        command.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        command.Environment["XDG_CONFIG_DIRS"] = Path.Combine(folder, "none");
        command.Environment["XDG_DATA_DIRS"] = Path.Combine(folder, "none");
        // Under a desktop session xdg-utils would ask the session's own tools, which read the real folders.
        command.Environment.Remove("XDG_CURRENT_DESKTOP");
        command.Environment.Remove("DESKTOP_SESSION");
        command.Environment.Remove("KDE_FULL_SESSION");
        command.Environment.Remove("GNOME_DESKTOP_SESSION_ID");
        return command;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_link_counts_as_answered_only_where_the_desktop_names_a_program_for_it(bool centre)
    {
        string opener = Opener();
        var question = OnScratchDesktop(LinuxOpener.HandlerQuestion(opener, UrlOpener.SoftwareCentreScheme), centre);

        Assert.Equal(centre, LinuxOpener.Answers(opener, question));
    }

    [Fact]
    public void The_program_named_for_the_link_is_handed_exactly_the_link()
    {
        string opener = Opener();
        var open = OnScratchDesktop(UrlOpener.Command(Link, HostSystem.Linux, opener), centre: true);
        var output = new GameOutput(TextWriter.Null, TextWriter.Null) { Record = true };

        Assert.True(UrlOpener.Open(Link, output, _ => open));

        var waited = Stopwatch.StartNew();
        while (!File.Exists(Opened) && waited.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(20);
        Thread.Sleep(50);
        Assert.Equal([Link], File.ReadAllLines(Opened));
        Assert.Empty(output.Warnings);
    }

    [Theory]
    [InlineData(HostSystem.Windows)]
    [InlineData(HostSystem.MacOS)]
    public void Windows_and_macOS_have_no_page_to_open_but_a_browser_answers_https(HostSystem system)
    {
        Assert.False(UrlOpener.CanOpen(Link, system));
        Assert.True(UrlOpener.CanOpen("https://example.org", system));
    }
}
