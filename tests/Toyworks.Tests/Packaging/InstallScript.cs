using System.Diagnostics;

namespace Toyworks.Tests;

/// <summary>
/// The Linux package's install.sh, run from a package folder of the tests' own: the real script, menu entry and
/// metadata beside a stand-in program that writes the arguments it was started with (each ended by a NUL, after its own
/// path) to the file $TOYWORKS_ARGS names. Every path it is given lies in a temporary folder of the test's.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
internal sealed class InstallScript : IDisposable
{
    public const string App = "com.tinseltoyworks.workshop";
    public static readonly string[] IconSizes = ["16", "24", "32", "48", "64", "128", "256", "512"];

    public string Folder { get; } = Directory.CreateTempSubdirectory("toyworks-install-").FullName;

    public string Package => Path.Combine(Folder, "package");

    public InstallScript()
    {
        string linux = Path.Combine(RepositoryFolder(), "packaging", "linux");
        Directory.CreateDirectory(Package);
        File.Copy(Path.Combine(linux, "install.sh"), Path.Combine(Package, "install.sh"));
        File.WriteAllText(Path.Combine(Package, "Toyworks"), "#!/bin/sh\nprintf '%s\\0' \"$0\" \"$@\" > \"$TOYWORKS_ARGS\"\n");
        File.SetUnixFileMode(Path.Combine(Package, "Toyworks"), (UnixFileMode)0b111_101_101);
        File.WriteAllText(Path.Combine(Package, "libSDL3.so"), "a library");
        Write("licences/DejaVu-fonts.txt", "a licence");
        File.Copy(Path.Combine(linux, App + ".desktop"), Made($"share/applications/{App}.desktop"));
        File.Copy(Path.Combine(linux, App + ".metainfo.xml"), Made($"share/metainfo/{App}.metainfo.xml"));
        foreach (var size in IconSizes) Write($"share/icons/hicolor/{size}x{size}/apps/{App}.png", "an icon");
        Write($"share/icons/hicolor/scalable/apps/{App}.svg", "<svg/>");
    }

    /// <summary>The folder that holds the solution, found upwards from the tests' own folder.</summary>
    public static string RepositoryFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Toyworks.slnx"))) return folder.FullName;
        throw new DirectoryNotFoundException("no Toyworks.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>A folder inside the test's own, made, with the odd characters the name may have.</summary>
    public string MadeFolder(string name) => Directory.CreateDirectory(Path.Combine(Folder, name)).FullName;

    /// <summary>Runs install.sh with HOME and the XDG folders given (the others taken away), under umask 077 so
    /// that what every user must read has to be made readable by the script itself.</summary>
    public ProgramRun Run(string home, string[] args, params (string Name, string? Value)[] environment)
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["-c", "umask 077; exec \"$0\" \"$@\"", Path.Combine(Package, "install.sh"), .. args])
            start.ArgumentList.Add(arg);
        start.Environment["HOME"] = home;
        foreach (var name in (string[])["XDG_CACHE_HOME", "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_DATA_DIRS"]) start.Environment.Remove(name);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, output, errors.Result);
    }

    private void Write(string relative, string text) => File.WriteAllText(Made(relative), text);

    private string Made(string relative)
    {
        string path = Path.Combine(Package, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
