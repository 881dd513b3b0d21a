/*
 * Drives FileStore against real files and folders, with something awkward at the store path before
 * it opens or put there during the run. A test sets up the path, opens a store, sets values, and
 * then checks what the store answers, which warning was recorded and what lies on disk. Two
 * outcomes are told apart: the store plays on from memory and leaves the path alone, or it moves a
 * damaged file aside and goes on saving. OddFiles makes the special entries and names their kind.
 */
namespace Toyworks.Engine.Tests;

/// <summary>
/// Whatever sits at the store path, the game must start at once, keep what was there, and play on.
/// Only a plain file (or nothing) is ever read or replaced.
/// </summary>
// FIFOs, sockets, device nodes and permission bits: a Unix matter.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FileStorePathTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly GameOutput output = new(TextWriter.Null, TextWriter.Null) { Record = true };

    public void Dispose() => folder.Dispose();

    private string StorePath => folder.PathOf("store.json");

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("socket", "not a regular file")]
    [InlineData("device", "not a regular file")]
    [InlineData("folder", "not a regular file")]
    [InlineData("link to an endless device", "symbolic link")]
    [InlineData("link to a store file", "symbolic link")]
    [InlineData("dangling link", "symbolic link")]
    public void Anything_but_a_plain_file_is_left_alone_and_the_game_plays_from_memory(string kind, string said)
    {
        // Without root no device node can be made, but the real one cannot be moved or replaced either.
        string path = kind == "device" && !OddFiles.RunningAsRoot ? "/dev/null" : StorePath;
        using var keptOpen = OddFiles.Make(kind, path, folder.Root);
        // Taken before the store opens, so the comparison at the end shows whether the entry was
        // replaced by something of another kind.
        string before = OddFiles.KindOf(path);

        // Opening a FIFO for reading normally blocks until a writer appears, hence the time limit.
        FileStore store = OpenWithin(path, TimeSpan.FromSeconds(10));
        Assert.False(store.HasKey("Toy"));
        store.Set("Toy", 4);
        // Three changes follow the opening, yet only one warning is allowed in all. Toy keeps its
        // 4 because it is the key excepted here.
        store.ClearAllExcept("Toy");
        store.Set("Stars", 2);

        Assert.True(store.InMemoryOnly);
        Assert.Equal((4, 2), (store.Get("Toy"), store.Get("Stars")));
        string warning = Assert.Single(output.Warnings);
        Assert.Contains(path, warning);
        Assert.Contains(said, warning);
        Assert.Contains("memory", warning);
        Assert.Equal(before, OddFiles.KindOf(path));
        Assert.Empty(EntriesBeside(path));
        // For links the target counts too: an existing file keeps its contents, and a missing one
        // must not be created by writing through the link.
        if (kind == "link to a store file")
            Assert.Equal("{\"Toy\": 3}", File.ReadAllText(folder.PathOf("elsewhere.json")));
        if (kind == "dangling link")
            Assert.False(File.Exists(folder.PathOf("planted.json")));
    }

    [Fact]
    public void A_file_far_larger_than_any_store_is_not_read_whole_but_moved_aside_as_damaged()
    {
        // Valid JSON, so only its size gives it away.
        string contents = "{\"Toy\": 3}" + new string(' ', 1_100_000);
        File.WriteAllText(StorePath, contents);

        var store = new FileStore(StorePath, output);

        Assert.False(store.HasKey("Toy"));
        string aside = Assert.Single(Directory.GetFiles(folder.Root, "store.json.damaged-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        string warning = Assert.Single(output.Warnings);
        Assert.Contains("damaged", warning);
        Assert.Contains("1 MB", warning);
        // Moving the file aside frees the path, so this value reaches the disk, unlike in the
        // cases played from memory.
        store.Set("Toy", 4);
        Assert.Equal(4, new FileStore(StorePath, output).Get("Toy"));
    }

    [Fact]
    public void A_store_of_just_under_the_limit_is_read()
    {
        // The JSON part is 10 characters long, so the file is exactly LargestFile bytes, a size
        // that is still accepted.
        string contents = "{\"Toy\": 3}" + new string(' ', FileStore.LargestFile - 10);
        File.WriteAllText(StorePath, contents);

        Assert.Equal(3, new FileStore(StorePath, output).Get("Toy"));
        Assert.Empty(output.Warnings);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_said_so_and_left_exactly_as_it_is()
    {
        // Root reads any file whatever its permission bits; a kernel setting that is write-only refuses even root.
        string path;
        if (OddFiles.RunningAsRoot)
        {
            path = "/proc/sys/vm/compact_memory";
            if (!File.Exists(path)) Assert.Fail("running as root, and no write-only kernel file to stand for an unreadable store");
        }
        else
        {
            path = StorePath;
            File.WriteAllText(path, "{\"PolicyOff\": 100}");
            // With no permission bits set, an ordinary user's attempt to open the file is refused.
            File.SetUnixFileMode(path, UnixFileMode.None);
        }

        var store = new FileStore(path, output);
        store.Set("Toy", 4);

        Assert.True(store.InMemoryOnly);
        Assert.Equal(4, store.Get("Toy"));
        string warning = Assert.Single(output.Warnings);
        Assert.Contains(path, warning);
        Assert.Contains("could not be read", warning);
        // The first letter is left out so that either capitalisation matches.
        Assert.Contains("ermission denied", warning);
        Assert.DoesNotContain("damaged", warning);
        Assert.True(File.Exists(path));
        Assert.Empty(EntriesBeside(path));
        if (!OddFiles.RunningAsRoot)
        {
            // The test itself needs read permission back before it can compare the contents.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal("{\"PolicyOff\": 100}", File.ReadAllText(path));
        }
    }

    [Fact]
    public void A_link_planted_at_the_store_path_during_the_run_is_not_written_through()
    {
        var store = new FileStore(StorePath, output);
        store.Set("Toy", 3);
        string target = folder.PathOf("someone-elses.json");
        File.WriteAllText(target, "theirs");
        // The store has already opened and written a plain file here, so a check made only at
        // opening would miss the link.
        File.Delete(StorePath);
        File.CreateSymbolicLink(StorePath, target);

        store.Set("Toy", 4);
        // A second write shows that the warning is given once, while memory still takes the newest
        // value.
        store.Set("Toy", 5);

        Assert.Equal("theirs", File.ReadAllText(target));
        Assert.Equal("link to " + target, OddFiles.KindOf(StorePath));
        Assert.Equal(5, store.Get("Toy"));
        Assert.Contains("symbolic link", Assert.Single(output.Warnings));
    }

    [Fact]
    public void Each_write_goes_through_a_fresh_temporary_file_and_a_link_planted_at_the_old_fixed_name_is_never_followed()
    {
        string target = folder.PathOf("victim.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(StorePath + ".tmp", target);
        var store = new FileStore(StorePath, output);
        var names = new HashSet<string>();
        // The hook runs once the temporary file exists but before it takes the store's name. The
        // pattern needs a part between the two dots, so the planted store.json.tmp is not counted.
        store.BeforeReplace = () => names.Add(Assert.Single(Directory.GetFiles(folder.Root, "store.json.*.tmp")));

        store.Set("Toy", 1);
        store.Set("Toy", 2);

        Assert.Equal("keep me", File.ReadAllText(target));
        // The set drops duplicates, so two entries mean the two writes used different names.
        Assert.Equal(2, names.Count);
        Assert.Equal(2, new FileStore(StorePath, output).Get("Toy"));
        Assert.Empty(Directory.GetFiles(folder.Root, "store.json.*.tmp"));
        Assert.Empty(output.Warnings);
    }

    /// <summary>Whatever was made beside the store path with its name and more: a set-aside copy, a temporary file.</summary>
    private static IEnumerable<string> EntriesBeside(string path) =>
        Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!)
            .Where(entry => Path.GetFileName(entry).StartsWith(Path.GetFileName(path) + ".", StringComparison.Ordinal));

    /// <summary>Opens the store, failing (rather than hanging the test run) if it does not come back.</summary>
    private FileStore OpenWithin(string path, TimeSpan limit)
    {
        // The constructor runs on another thread so that this one can give up waiting. On a
        // timeout Unblock is called for the path before the test fails.
        var opening = Task.Run(() => new FileStore(path, output));
        if (opening.Wait(limit)) return opening.Result;
        OddFiles.Unblock(path);
        Assert.Fail($"opening the store at {path} did not come back within {limit.TotalSeconds} s");
        // Not reached, because Assert.Fail throws; it satisfies the compiler.
        return null!;
    }
}
