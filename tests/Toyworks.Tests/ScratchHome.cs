using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Toyworks.Tests;

/// <summary>
/// A home of the tests' own, set up before the first test runs. The program and the libraries under test, in this
/// process and in every program a test starts, keep their caches, data and settings in a scratch folder, play their
/// sounds into ALSA's null device and find no display: a test that wants a window starts its own virtual X server. So
/// whoever runs the tests keeps their screen, speakers and home as they were, whatever a test forgets to say.
/// </summary>
internal static class ScratchHome
{
    private static string folder = "";

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The native libraries under test read the environment as they start: it must be the tests' own before any test reaches them.")]
    internal static void SetUp()
    {
        folder = Directory.CreateTempSubdirectory("toyworks-tests-home-").FullName;
        Set("HOME", Made("home"));
        Set("XDG_CACHE_HOME", Made("cache"));
        Set("XDG_DATA_HOME", Made("data"));
        Set("XDG_CONFIG_HOME", Made("config"));
        Set("XDG_STATE_HOME", Made("state"));
        // The computer's own settings (/etc/tinsel-toyworks on Linux) would decide for every run: none are there.
        Set("TOYWORKS_MACHINE_SETTINGS", Path.Combine(folder, "no-machine-settings.json"));
        Set("ALSA_CONFIG_PATH", NullSoundDevice());
        // A sound server found through the user's session (PulseAudio's or PipeWire's) would take the sound before ALSA does.
        Set("PULSE_SERVER", "unix:" + Path.Combine(folder, "no-sound-server"));
        Set("PIPEWIRE_REMOTE", Path.Combine(folder, "no-pipewire-server"));
        Set("DISPLAY", null);
        Set("WAYLAND_DISPLAY", null);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TakeAway();
    }

    private static string Made(string name) => Directory.CreateDirectory(Path.Combine(folder, name)).FullName;

    /// <summary>ALSA's own configuration with its default device made the null one. The files ALSA's configuration
    /// loads after itself (the system's asound.conf and conf.d, a ~/.asoundrc) are left out, as they would name the
    /// machine's real device again.</summary>
    private static string NullSoundDevice()
    {
        string path = Path.Combine(folder, "alsa.conf");
        File.WriteAllText(path, "<confdir:alsa.conf>\n!@hooks []\npcm.!default { type null }\n");
        return path;
    }

    /// <summary>Sets a variable for the programs a test starts and for the native libraries in this process, which
    /// read the C library's copy of the environment rather than .NET's.</summary>
    private static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsWindows()) return;
        if (value is null) unsetenv(name);
        else setenv(name, value, 1);
    }

    private static void TakeAway()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int unsetenv(string name);
}
