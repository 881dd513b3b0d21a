namespace Toyworks.Engine;

/// <summary>
/// The user's own grown-ups' settings on disk: settings.json beside the store (<see cref="SettingsJson"/>), written
/// at once and whole (<see cref="AtomicFile"/>), holding only the settings the user chose; the rest come from the
/// computer's settings or the built-in defaults. A damaged file is moved aside, with one line on standard error, and
/// holds nothing. Two copies of the game may share the file (two windows): a change writes only the
/// settings it changed over what the file holds at that moment, so one window's volume never writes back the music
/// switch the other turned off.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private readonly AtomicFile file;

    // What this run last read from the file or wrote to it: a change is what differs from it, so a write that failed
    // is carried by the next one.
    private SettingsLayer known = SettingsLayer.Empty;

    private readonly GameOutput output;

    public SettingsFile(string path, GameOutput output)
    {
        file = new AtomicFile(path, FileWording.Settings, output);
        this.output = output;
    }

    /// <summary>
    /// Hides System.IO.Path inside this class, which is why BesideStore spells out the full name.
    /// </summary>
    public string Path => file.Path;

    /// <summary>The settings file that belongs with a store file: in the same folder (the root folder's own, for a
    /// store path that is the root folder).</summary>
    public static string BesideStore(string storePath)
    {
        string full = System.IO.Path.GetFullPath(storePath);
        return System.IO.Path.Combine(System.IO.Path.GetDirectoryName(full) ?? full, FileName);
    }

    /// <summary>The settings the file holds; none when there is no file or it will not do.</summary>
    public SettingsLayer Load()
    {
        if (file.Read() is not { } bytes) return known;
        var (layer, _, problem) = SettingsJson.Parse(bytes, readsLocks: false, Note);
        if (problem is null) return known = layer;
        file.SetAside(problem);
        return known;
    }

    /// <summary>Writes the settings this run changed over what the file holds now; all of <paramref name="layer"/>
    /// when the file holds nothing to build on.</summary>
    public void Save(SettingsLayer layer)
    {
        if (file.Change(present => SettingsJson.Serialise(
                present is not null && SettingsJson.Parse(present, readsLocks: false, _ => { }) is (var onDisk, _, null) ? Changed(onDisk, known, layer) : layer)))
            known = layer;
    }

    /// <summary><paramref name="onDisk"/> with each setting that the change altered, or began to hold, taken from
    /// <paramref name="after"/>.</summary>
    private static SettingsLayer Changed(SettingsLayer onDisk, SettingsLayer before, SettingsLayer after)
    {
        var changed = (after.Values.DifferingFrom(before.Values) | (after.Holds & ~before.Holds)) & after.Holds;
        return new SettingsLayer(onDisk.Values.With(after.Values, changed), onDisk.Holds | changed);
    }

    private void Note(string line) => output.Warn($"Saved settings in {Path}: {line}.");
}
