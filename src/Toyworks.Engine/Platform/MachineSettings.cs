namespace Toyworks.Engine;

/// <summary>
/// The computer's own grown-ups' settings, one file for every user of it (<see cref="UserFolders.MachineSettings"/>;
/// <see cref="PathVariable"/> names another, for trying a set-up and for tests). Its settings are the defaults under
/// each user's own file; the ones it lists under "locked" are the computer's whatever the user's file or the
/// grown-ups' panel say (a locked setting the file gives no value keeps the built-in one). The game only reads it:
/// a missing file is no settings, a damaged one is one line on standard error and no settings either.
/// </summary>
public sealed record MachineSettings(SettingsLayer Defaults, SettingKey Locked)
{
    public const string PathVariable = "TOYWORKS_MACHINE_SETTINGS";

    /// <summary>The computer's settings files are a few hundred bytes; anything past this is not one.</summary>
    private const int LargestFile = 1024 * 1024;

    public static MachineSettings None { get; } = new(SettingsLayer.Empty, SettingKey.None);

    /// <summary>The file this computer's settings are read from: <see cref="PathVariable"/> when set, else the
    /// system's place.</summary>
    public static string? CurrentPath() =>
        Environment.GetEnvironmentVariable(PathVariable) is { Length: > 0 } asked
            ? asked
            : UserFolders.MachineSettings(HostSystems.Current, Environment.GetEnvironmentVariable);

    /// <summary>The settings of the file at <paramref name="path"/>; none when there is no file or it will not do.</summary>
    public static MachineSettings Read(string? path, GameOutput output)
    {
        if (path is null || !File.Exists(path)) return None;
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > LargestFile)
                return Ignored(path, output, $"it is {stream.Length} bytes, larger than 1 MB and far more than any settings");
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.Warn($"Could not read this computer's settings in {path} ({e.Message}); playing without them.");
            return None;
        }
        var (layer, locked, problem) = SettingsJson.Parse(bytes, readsLocks: true, line => output.Warn($"This computer's settings in {path}: {line}."));
        return problem is null ? new MachineSettings(layer, locked) : Ignored(path, output, problem);
    }

    private static MachineSettings Ignored(string path, GameOutput output, string problem)
    {
        output.Warn($"This computer's settings in {path} are damaged ({problem}); playing without them.");
        return None;
    }

    /// <summary>The settings a user's own <paramref name="chosen"/> make over these: the computer's defaults under
    /// them, its locked settings over them.</summary>
    public GameSettings With(SettingsLayer chosen)
    {
        var defaults = Defaults.Over(new GameSettings());
        return chosen.Over(defaults).With(defaults, Locked);
    }
}
