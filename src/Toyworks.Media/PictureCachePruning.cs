namespace Toyworks.Desktop;

/// <summary>
/// Keeps the picture cache's folder under its limit: the entries used longest ago (by their last write time, which a
/// read moves on) go first, and temporary files that a stopped run left behind go too. Only the cache's own kinds of
/// file are looked at; another instance pruning at the same moment does no harm.
/// </summary>
internal static class PictureCachePruning
{
    public const string EntryEnding = ".px";
    public const string TemporaryEnding = ".tmp";

    // A write takes a fraction of a second; a temporary file this old belongs to no running write.
    private static readonly TimeSpan StaleTemporary = TimeSpan.FromMinutes(10);

    public static void Prune(string folder, long limit, DateTime now)
    {
        try
        {
            var entries = new List<FileInfo>();
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles())
            {
                if (file.Name.EndsWith(EntryEnding, StringComparison.Ordinal)) entries.Add(file);
                else if (file.Name.EndsWith(TemporaryEnding, StringComparison.Ordinal) && now - file.LastWriteTimeUtc > StaleTemporary)
                    Delete(file);
            }
            entries.Sort((a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
            long kept = 0;
            foreach (var entry in entries)
            {
                kept += entry.Length;
                if (kept > limit) Delete(entry);
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed cannot grow either: its writes fail and are said once.
        }
    }

    private static void Delete(FileInfo file)
    {
        try
        {
            file.Delete();
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // Someone else's file, or gone already: the next prune tries again.
        }
    }
}
