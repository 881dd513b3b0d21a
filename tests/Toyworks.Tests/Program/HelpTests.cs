/*
 * Checks the help text's order and language, and the command name in its usage line. The order is
 * tested in-process, by finding the line of each heading and option in the output of
 * CommandLine.Run. The name depends on how the program was started, so one test really starts it
 * through a link, directly and through dotnet, while a theory gives CommandName.From the paths of
 * other systems.
 */
using System.Diagnostics;
using Toyworks.Desktop;

namespace Toyworks.Tests;

/// <summary>--help speaks to parents first, in their language, and names the command as it was started.</summary>
public class HelpTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-help-").FullName;

    /// <summary>
    /// Deleting the folder removes the link made in it, not the program the link leads to.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static readonly string[] ParentsSwitches = ["--fullscreen", "--kiosk", "--mute", "--lang <CODE>", "--reduced-motion", "--scan <SECONDS>"];

    private static readonly string[] DevelopersOptions =
    [
        "--scene <NAME>", "--toy <N>", "--store <PATH>", "--seed <N>", "--offline", "--headless", "--autoplay", "--quit-after <S>",
        "--screenshot <FILE>", "--log <FILE>", "--stats", "--record <FILE>", "--replay <FILE>", "--launched", "-h, --help", "--version",
    ];

    /// <summary>
    /// The option must be followed by a space or fill the line, so a longer option that begins the
    /// same way is not taken for it. A missing option gives -1, which fails each of the order
    /// checks below.
    /// </summary>
    private static int LineOf(string[] lines, string start) =>
        Array.FindIndex(lines, line => line.TrimStart().StartsWith(start + " ", StringComparison.Ordinal) || line.Trim() == start);

    [Theory]
    [InlineData("de", "Für Eltern und Schulen:", "Keine Musik und keine Soundeffekte")]
    [InlineData("pl", "Dla rodziców i szkół:", "Bez muzyki")]
    [InlineData("en", "For parents and classrooms:", "No music and no sound effects")]
    public void The_parents_switches_come_first_under_a_heading_in_their_language_then_the_developers_options(string language, string heading, string muteHelp)
    {
        var output = new StringWriter();
        // The launch would answer 1, so 0 shows that help never reached it. The language comes
        // after --help here and must still count.
        Assert.Equal(0, CommandLine.Run(["--help", "--lang", language], _ => 1, output, new StringWriter()));
        string[] lines = output.ToString().Split('\n');

        int parents = Array.IndexOf(lines, heading), developers = Array.IndexOf(lines, "For developers:");
        // There must be a line before the parents' heading, and room for all six switches between
        // the two headings. A heading that is missing, with index -1, fails as well.
        Assert.InRange(parents, 1, developers - ParentsSwitches.Length - 1);
        foreach (string option in ParentsSwitches)
            Assert.InRange(LineOf(lines, option), parents + 1, developers - 1);
        foreach (string option in DevelopersOptions)
            Assert.True(LineOf(lines, option) > developers, option + " is not among the developers' options");
        Assert.Contains(muteHelp, lines[LineOf(lines, "--mute")]);
    }

    [Fact]
    public void The_usage_line_names_the_command_as_it_was_started()
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Toyworks");
        string installed = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "bin")).FullName, "toyworks");
        // The link differs from the program only in its first letter's case, enough to show
        // whether the usage line took the name typed or the file behind it.
        File.CreateSymbolicLink(installed, program);

        Assert.Contains("\n  toyworks [options]\n", Help(installed));
        Assert.Contains("\n  Toyworks [options]\n", Help(program));
        Assert.Contains("\n  dotnet Toyworks.dll [options]\n", ProgramRun.Start("--help").Output);
    }

    /// <summary>
    /// The first word's file name wins, unless it is dotnet; without a first word the executable's
    /// name is used. A dotnet host is followed by the assembly's file name, since dotnet alone
    /// would not start the game. With neither known, the name is toyworks.
    /// </summary>
    [Theory]
    [InlineData("/usr/bin/toyworks", "/usr/lib/tinsel-toyworks/Toyworks", "toyworks")]
    [InlineData("toyworks", "/usr/lib/tinsel-toyworks/Toyworks", "toyworks")]
    [InlineData("dotnet", "/usr/share/dotnet/dotnet", "dotnet Toyworks.dll")]
    [InlineData(null, "C:/Program Files/dotnet/dotnet.exe", "dotnet Toyworks.dll")]
    [InlineData(null, "C:/Users/Ana/AppData/Local/Programs/Tinsel Toyworks/Toyworks.exe", "Toyworks.exe")]
    [InlineData(null, "/Applications/Tinsel Toyworks.app/Contents/MacOS/Toyworks", "Toyworks")]
    [InlineData(null, null, "toyworks")]
    public void The_command_is_the_started_name_or_the_dotnet_host_with_the_assembly(string? firstWord, string? executable, string command)
    {
        Assert.Equal(command, CommandName.From(firstWord, executable, "/opt/toyworks/Toyworks.dll"));
    }

    private static string Help(string program)
    {
        var start = new ProcessStartInfo(program, ["--help"]) { RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(start)!;
        // Read to the end before waiting: a program blocked on a full pipe would never exit.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
