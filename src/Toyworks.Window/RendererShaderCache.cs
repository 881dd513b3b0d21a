using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Toyworks.Desktop;

/// <summary>
/// Mesa, the usual OpenGL driver on Linux, keeps compiled shaders in a cache folder of its own and maps the cache's
/// index into memory while the window is made. On a full disk the pages of that mapping have nothing behind them and
/// the process dies of SIGBUS before the first frame. So before the window opens, the folder Mesa would use is asked
/// to hold a little more than the index; when it cannot, Mesa's shader cache is turned off for the run (shaders are
/// compiled afresh, a few milliseconds) with one line on standard error. A choice the user made in the environment
/// stands.
/// </summary>
internal static partial class RendererShaderCache
{
    // The index is 64Ki keys of 20 bytes; the rest is room for the first shaders.
    private const long RoomNeeded = 4L << 20;
    private const string Disable = "MESA_SHADER_CACHE_DISABLE";

    /// <summary>Turns Mesa's shader cache off when its folder cannot take a small write; run before the window opens,
    /// while no other thread reads the environment.</summary>
    public static void TurnOffWhereItCannotWrite(Action<string> warn)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Disable) is not null) return;
        // Without a home folder the driver finds no cache folder to map either: nothing to guard.
        if (FolderOf(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)) is not { } folder) return;
        if (WhyNoRoom(folder) is not { } reason) return;
        warn($"the renderer's shader cache folder \"{folder}\" cannot take a small write ({reason}); the shader cache is off for this run");
        Environment.SetEnvironmentVariable(Disable, "true");
        // The driver reads the C library's environment, which .NET's own copy does not reach.
        try
        {
            setenv(Disable, "true", 1);
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not the GNU C library; nor is its driver likely to be Mesa.
        }
    }

    /// <summary>Where Mesa keeps its shader cache, given the environment and the home folder; null when neither
    /// names one (the runtime gives a missing home folder as an empty one).</summary>
    public static string? FolderOf(Func<string, string?> variable, string home)
    {
        string? chosen = variable("MESA_SHADER_CACHE_DIR") ?? variable("MESA_GLSL_CACHE_DIR");
        if (!string.IsNullOrEmpty(chosen)) return chosen;
        string? cache = variable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(cache)) return Path.Combine(cache, "mesa_shader_cache");
        return home.StartsWith('/') ? Path.Combine(home, ".cache", "mesa_shader_cache") : null;
    }

    /// <summary>Null when the folder (or, before Mesa makes it, the nearest folder above it) can take
    /// <see cref="RoomNeeded"/> bytes; else why not.</summary>
    public static string? WhyNoRoom(string folder)
    {
        string? existing = Path.GetFullPath(folder);
        while (existing != null && !Directory.Exists(existing)) existing = Path.GetDirectoryName(existing);
        if (existing is null) return "no such folder";
        var probe = Path.Combine(existing, $".toyworks-room-{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}.tmp");
        try
        {
            // The room is asked of the file system at once (fallocate), not written; the file goes when it closes.
            using var file = new FileStream(probe, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                Options = FileOptions.DeleteOnClose,
                PreallocationSize = RoomNeeded,
            });
            return null;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return fault.Message;
        }
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
