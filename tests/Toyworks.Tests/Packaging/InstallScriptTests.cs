/*
 * Runs the package's install script on folders made for each test, then checks what it left on
 * disk. xUnit builds a new instance of the class for each test case, so each case gets its own
 * InstallScript, which Dispose releases. A test makes folders with MadeFolder, passes a home and
 * arguments to Run, and looks at the exit code before the files. The menu entry is also checked
 * with two desktop tools, started through Started, and these checks are skipped where the tools
 * are not installed.
 */
using System.Diagnostics;

namespace Toyworks.Tests;

/// <summary>install.sh is the Linux package's, run by a shell.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class InstallScriptTests : IDisposable
{
    /// <summary>
    /// Relative to the prefix, as Entry is: the tests join both to whichever prefix the case
    /// installs into.
    /// </summary>
    private const string Command = "bin/tinsel-toyworks";
    private static readonly string Entry = $"share/applications/{InstallScript.App}.desktop";
    private readonly InstallScript script = new();

    public void Dispose() => script.Dispose();

    /// <summary>Where the files go: a prefix given, the home's ~/.local, or a machine-wide install into a prefix.</summary>
    public enum Where { Prefix, Home, System }

    /// <summary>
    /// The names hold characters that mean something to a shell, to text substitution or to a
    /// desktop entry's Exec line: spaces, quotes, $, backticks, backslashes, &amp; and |, line
    /// breaks and %. Each must reach the installed entry as plain text.
    /// </summary>
    [Theory]
    [InlineData("plain", Where.Prefix)]
    [InlineData("with space", Where.Prefix)]
    [InlineData("this & that", Where.Prefix)]
    [InlineData("pipe|bar", Where.Prefix)]
    [InlineData("new\nline", Where.Prefix)]
    [InlineData("quote\" dollar$HOME back`tick` back\\slash tab\t", Where.Prefix)]
    [InlineData("100% toys", Where.Prefix)]
    [InlineData(" leading space", Where.Prefix)]
    [InlineData("home with space & | and\nnewline", Where.Home)]
    [InlineData("system wide & | \"x\"", Where.System)]
    public void The_menu_entry_starts_the_installed_program_whatever_the_folder_is_called(string name, Where where)
    {
        string folder = script.MadeFolder(name);
        // The Home case passes no arguments, so the script has to work out this prefix from the
        // home folder it is run with.
        string prefix = where == Where.Home ? Path.Combine(folder, ".local") : folder;
        string[] args = where switch { Where.Home => [], Where.System => ["--system", "--prefix", prefix], _ => ["--prefix", prefix] };

        // Only in the Home case is the oddly named folder the home itself. Otherwise the home is a
        // separate plain folder, and the prefix carries the name.
        var run = script.Run(where == Where.Home ? folder : script.MadeFolder("home"), args);

        Assert.True(run.ExitCode == 0, run.Errors);
        string command = Path.Combine(prefix, Command), entryFile = Path.Combine(prefix, Entry);
        // LinkTarget is the text stored in the link, so the link must hold this full path; a
        // relative one would fail even if it led to the same program.
        Assert.Equal(Path.Combine(prefix, "lib/tinsel-toyworks/Toyworks"), new FileInfo(command).LinkTarget);
        var entry = DesktopEntry.Read(entryFile);
        // Exactly two arguments must come back once the entry's quoting is undone: a path with a
        // space that was not quoted would split into more.
        Assert.Equal([command, "--launched"], entry.ExecArguments());
        Assert.Equal(command, entry.String("TryExec"));
        Assert.Equal("", Validated(entryFile));
        // GLib looks for the program before it undoes %%, so it cannot start one whose path holds a percent sign.
        if (File.Exists(Gio) && !name.Contains('%')) Assert.Equal([command, "--launched"], LaunchedBy(entryFile));
        // A machine-wide install is used by accounts other than the one that installed it, so each
        // file needs the read bit for others.
        if (where == Where.System)
            foreach (var file in Directory.EnumerateFiles(prefix, "*", SearchOption.AllDirectories))
                Assert.True((File.GetUnixFileMode(file) & UnixFileMode.OtherRead) != 0, $"{file} cannot be read by every user");
    }

    /// <summary>
    /// One case for each kind of path: menu entry, metadata, icon, command and program folder.
    /// </summary>
    [Theory]
    [InlineData("share/applications/com.tinseltoyworks.workshop.desktop")]
    [InlineData("share/metainfo/com.tinseltoyworks.workshop.metainfo.xml")]
    [InlineData("share/icons/hicolor/48x48/apps/com.tinseltoyworks.workshop.png")]
    [InlineData("bin/tinsel-toyworks")]
    [InlineData("lib/tinsel-toyworks")]
    public void A_symbolic_link_at_a_path_it_writes_stops_the_install_before_anything_is_written(string target)
    {
        string prefix = script.MadeFolder("prefix"), elsewhere = script.MadeFolder("elsewhere");
        File.WriteAllText(Path.Combine(elsewhere, "precious"), "keep");
        string link = Path.Combine(prefix, target);
        Directory.CreateDirectory(Path.GetDirectoryName(link)!);
        // The program folder's link leads to a folder and the others to a file, so a script that
        // followed the link would really write into elsewhere, and the checks below would see it.
        File.CreateSymbolicLink(link, target.StartsWith("lib/") ? elsewhere : Path.Combine(elsewhere, "precious"));

        var run = script.Run(script.MadeFolder("home"), ["--prefix", prefix]);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("symbolic link", run.Errors);
        // Catches files added through the folder link; the next check catches a file overwritten
        // through a file link.
        Assert.Equal(["precious"], Directory.GetFileSystemEntries(elsewhere).Select(Path.GetFileName));
        Assert.Equal("keep", File.ReadAllText(Path.Combine(elsewhere, "precious")));
        // The menu entry stands for all that the install writes. The case that plants its link
        // there is left out, since File.Exists follows the link to precious and is true without
        // any install.
        Assert.False(File.Exists(Path.Combine(prefix, Entry)) && target != Entry, "the menu entry was written");
    }

    /// <summary>
    /// The second install finds the command link left by the first and must accept it, so the
    /// script cannot refuse every link at that path, only one such as the test above plants.
    /// </summary>
    [Fact]
    public void It_installs_again_over_itself_and_uninstalling_leaves_the_prefix_empty()
    {
        string prefix = script.MadeFolder("pre fix"), home = script.MadeFolder("home");

        Assert.Equal(0, script.Run(home, ["--prefix", prefix]).ExitCode);
        var again = script.Run(home, ["--prefix", prefix]);
        Assert.True(again.ExitCode == 0, again.Errors);
        Assert.Equal(0, script.Run(home, ["--prefix", prefix, "--uninstall"]).ExitCode);

        // Folders count as entries too, so uninstalling must remove the folders it emptied, yet
        // leave the prefix itself, or this call would throw.
        Assert.Empty(Directory.GetFileSystemEntries(prefix));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Uninstalling_takes_the_picture_cache_and_keeps_progress_and_settings(bool cacheFolderNamed, bool system)
    {
        string home = script.MadeFolder("a home & more"), data = script.MadeFolder("data"), prefix = script.MadeFolder("prefix");
        // Without XDG_CACHE_HOME the cache belongs in ~/.cache, so the pictures are put where the
        // script must look in that case.
        string cacheHome = cacheFolderNamed ? script.MadeFolder("cache") : Path.Combine(home, ".cache");
        string pictures = Directory.CreateDirectory(Path.Combine(cacheHome, "toyworks", "pictures")).FullName;
        File.WriteAllText(Path.Combine(pictures, "menu.png"), "a picture");
        // A neighbour in the same cache home, which shows that only the game's own folder is
        // removed.
        string otherCache = Directory.CreateDirectory(Path.Combine(cacheHome, "another-game")).FullName;
        string progress = Directory.CreateDirectory(Path.Combine(data, "toyworks")).FullName;
        File.WriteAllText(Path.Combine(progress, "store.json"), "{}");
        File.WriteAllText(Path.Combine(progress, "settings.json"), "{}");
        (string, string?)[] environment = [("XDG_DATA_HOME", data), ("XDG_CACHE_HOME", cacheFolderNamed ? cacheHome : null)];
        string[] where = system ? ["--system", "--prefix", prefix] : ["--prefix", prefix];

        Assert.Equal(0, script.Run(home, where, environment).ExitCode);
        // The same place and environment as the install, so the uninstall looks for the cache and
        // the data where this test put them.
        var run = script.Run(home, [.. where, "--uninstall"], environment);

        Assert.True(run.ExitCode == 0, run.Errors);
        // A machine-wide uninstall is not one user's: every home stays as it was.
        Assert.Equal(system, Directory.Exists(Path.Combine(cacheHome, "toyworks")));
        Assert.True(Directory.Exists(otherCache));
        // Sorted because GetFiles promises no order.
        Assert.Equal(["settings.json", "store.json"], Directory.GetFiles(progress).Select(Path.GetFileName).Order());
    }

    private const string Gio = "/usr/bin/gio";

    /// <summary>What desktop-file-validate says of the entry: nothing when it is clean, without even a hint.</summary>
    private static string Validated(string file)
    {
        // Without the validator the answer is the same empty text as for an entry it has nothing
        // to say about, so the test still passes on such a machine.
        const string validator = "/usr/bin/desktop-file-validate";
        if (!File.Exists(validator)) return "";
        var run = Started(validator, [file], []);
        return (run.Output + run.Errors).Trim();
    }

    /// <summary>Starts the entry as a desktop's launcher does, and gives the arguments the stand-in program got.</summary>
    private string[] LaunchedBy(string entryFile)
    {
        string argsFile = Path.Combine(script.Folder, "launched-args");
        // Removes an earlier launch's report, which the wait below would otherwise take for this
        // one. Delete does nothing when the file is missing.
        File.Delete(argsFile);
        var run = Started(Gio, ["launch", entryFile], [("TOYWORKS_ARGS", argsFile)]);
        Assert.True(run.ExitCode == 0, run.Errors);
        // gio returns once the program is started, not once it has written.
        for (int i = 0; i < 200 && !(File.Exists(argsFile) && File.ReadAllText(argsFile).EndsWith('\0')); i++) Thread.Sleep(50);
        // A zero character ends each argument, since an argument can hold a line break but never a
        // zero: "a\0--launched\0" gives "a" and "--launched". If nothing was written within 200
        // waits of 50 ms, about 10 seconds, this read throws and the test fails.
        return File.ReadAllText(argsFile).TrimEnd('\0').Split('\0');
    }

    private static ProgramRun Started(string file, string[] args, (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // Added to the environment inherited from the test process, replacing a variable of the
        // same name.
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both streams are drained at once. Read one after the other, a program that filled the
        // errors' pipe would wait for a reader while this method waited for the end of its output.
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, output, errors.Result);
    }
}
