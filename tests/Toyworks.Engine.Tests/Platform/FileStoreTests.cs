/*
 * Checks how FileStore reads and writes its JSON file and how it carries on after damage or a
 * failed write. A store answers from memory, so the tests open a second one on the same path to
 * see what really reached the disk. A write fills a temporary file, calls BeforeReplace and then
 * puts the file in place; tests use that hook to break a write or to look at it. The recorded
 * warnings must be none, or exactly one however many writes fail.
 */
namespace Toyworks.Engine.Tests;

public sealed class FileStoreTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly GameOutput output = new(TextWriter.Null, TextWriter.Null) { Record = true };

    public void Dispose() => folder.Dispose();

    private string StorePath => folder.PathOf("store.json");

    [Fact]
    public void Values_survive_into_the_next_run_even_when_the_folder_did_not_exist()
    {
        // Neither data nor toyworks exists yet, so the first write has to create both.
        string path = folder.PathOf("data", "toyworks", "store.json");
        var first = new FileStore(path, output);
        first.Set("ConsentSet", 1);
        // The smallest and largest int must come back unchanged.
        first.Set("Toy", int.MinValue);
        first.Set("Stars", int.MaxValue);

        var second = new FileStore(path, output);
        Assert.Equal(1, second.Get("ConsentSet"));
        Assert.Equal(int.MinValue, second.Get("Toy"));
        Assert.Equal(int.MaxValue, second.Get("Stars"));

        second.ClearAll();
        Assert.False(new FileStore(path, output).HasKey("ConsentSet"));
        Assert.Empty(output.Warnings);
    }

    /// <summary>
    /// The rows cover text that is empty, cut off or not JSON, a second value after the first, a
    /// root that is not an object, and values that are no int. 3000000000 is a whole number but
    /// exceeds int.MaxValue, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Toy\": 3")]
    [InlineData("not json")]
    [InlineData("{\"Toy\": 3} {}")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"Toy\": \"3\"}")]
    [InlineData("{\"Toy\": 1.5}")]
    [InlineData("{\"Toy\": 3000000000}")]
    [InlineData("{\"Toy\": null}")]
    [InlineData("{\"Toy\": {}}")]
    public void A_file_that_cannot_be_read_is_moved_aside_and_the_store_starts_empty(string contents)
    {
        File.WriteAllText(StorePath, contents);

        var store = new FileStore(StorePath, output);

        Assert.False(store.HasKey("Toy"));
        string aside = Assert.Single(Directory.GetFiles(folder.Root, "store.json.damaged-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        // The file was moved, not copied, and opening alone writes no new one; the path stays free
        // until the first Set.
        Assert.False(File.Exists(StorePath));
        string warning = Assert.Single(output.Warnings);
        Assert.Contains(StorePath, warning);
        Assert.Contains(aside, warning);

        store.Set("Toy", 4);
        Assert.Equal(4, new FileStore(StorePath, output).Get("Toy"));
    }

    [Fact]
    public void A_file_written_by_hand_with_a_byte_order_mark_and_spacing_is_read()
    {
        // WriteAllText adds no byte order mark by default, so the one in the string is the only
        // one in the file.
        File.WriteAllText(StorePath, "\uFEFF\n{ \"Toy\" : 2 ,\n  \"RatePrompt.Finished\": -1 }\n\n");

        var store = new FileStore(StorePath, output);

        Assert.Equal(2, store.Get("Toy"));
        Assert.Equal(-1, store.Get("RatePrompt.Finished"));
        Assert.Empty(output.Warnings);
    }

    [Fact]
    public void A_write_cut_off_before_the_rename_leaves_the_old_file_whole_and_the_game_going()
    {
        var store = new FileStore(StorePath, output);
        store.Set("Toy", 3);
        string before = File.ReadAllText(StorePath);

        // Throwing here stands for a disk that fills up after the temporary file is begun and
        // before it replaces the old one.
        store.BeforeReplace = () => throw new IOException("No space left on device");
        store.Set("Toy", 4);
        store.Set("Stars", 9);

        Assert.Equal(before, File.ReadAllText(StorePath));
        Assert.Equal(3, new FileStore(StorePath, output).Get("Toy"));
        // Memory runs ahead of the disk: this store says 4 while a newly opened one still reads 3.
        Assert.Equal(4, store.Get("Toy"));
        Assert.Contains("No space left on device", Assert.Single(output.Warnings));

        // Once the disk takes writes again, everything held in memory reaches it.
        store.BeforeReplace = null;
        // Only Stars is set, yet Toy's 4 is saved too, because a write holds the whole store and
        // not just the changed key.
        store.Set("Stars", 10);
        var next = new FileStore(StorePath, output);
        Assert.Equal(4, next.Get("Toy"));
        Assert.Equal(10, next.Get("Stars"));
    }

    [Fact]
    public void Clearing_all_but_some_keys_is_one_write_that_never_leaves_the_file_without_them()
    {
        var store = new FileStore(StorePath, output);
        store.Set("PolicyOff", 100);
        store.Set("lock1", 1);
        var written = new List<string>();
        // Each write adds one entry with the contents about to go live. Clearing everything and
        // then putting PolicyOff back would add two, the first without the key.
        store.BeforeReplace = () => written.Add(File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Root, "store.json.*.tmp"))));

        store.ClearAllExcept("PolicyOff");

        string only = Assert.Single(written);
        Assert.Contains("\"PolicyOff\": 100", only);
        Assert.DoesNotContain("lock1", only);
        Assert.Equal(100, new FileStore(StorePath, output).Get("PolicyOff"));
    }

    [Fact]
    public void Every_write_leaves_exactly_the_values_as_indented_json_in_ordinal_key_order()
    {
        var store = new FileStore(StorePath, output);
        // Each write goes through the buffer the one before used, longer and shorter by turns.
        var writes = new (Action Write, string File)[]
        {
            (() => store.Set("lock1", 1), "{\n  \"lock1\": 1\n}\n"),
            (() => store.Set("PolicyOff", 100), "{\n  \"PolicyOff\": 100,\n  \"lock1\": 1\n}\n"),
            (() => store.Set("a<b", int.MinValue), "{\n  \"PolicyOff\": 100,\n  \"a\\u003Cb\": -2147483648,\n  \"lock1\": 1\n}\n"),
            (() => store.Set("ConsentSet", 0), "{\n  \"ConsentSet\": 0,\n  \"PolicyOff\": 100,\n  \"a\\u003Cb\": -2147483648,\n  \"lock1\": 1\n}\n"),
            (() => store.ClearAllExcept("PolicyOff"), "{\n  \"PolicyOff\": 100\n}\n"),
            (() => store.ClearAll(), "{}\n"),
            (() => store.Set("Toy", 2), "{\n  \"Toy\": 2\n}\n"),
        };
        foreach (var (write, expected) in writes)
        {
            write();
            // Decoding the raw bytes keeps a byte order mark if there is one, so it would fail the
            // comparison; ReadAllText would drop it unnoticed.
            Assert.Equal(expected, System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(StorePath)));
        }
        Assert.Empty(output.Warnings);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_replaced()
    {
        new FileStore(StorePath, output).Set("Toy", 3);
        // The leftover is cut off in the middle and holds another value, so reading it would give
        // either a warning or 99 instead of 3.
        File.WriteAllText(StorePath + ".tmp", "{\"Toy\": 99, \"St");

        var store = new FileStore(StorePath, output);
        Assert.Equal(3, store.Get("Toy"));

        store.Set("Toy", 5);
        Assert.Equal(5, new FileStore(StorePath, output).Get("Toy"));
        // The leftover is gone after the next successful write.
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Empty(output.Warnings);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_a_warning_not_an_exception()
    {
        // A file where the folder should be fails for every user, root included, unlike permission bits.
        string blocker = folder.PathOf("not-a-folder");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, "store.json");

        var store = new FileStore(path, output);
        // This and the next two calls all fail to reach the disk. None may throw, memory must end
        // at 4, and only one warning may appear.
        store.Set("Toy", 3);
        store.ClearAll();
        store.Set("Toy", 4);

        Assert.Equal(4, store.Get("Toy"));
        Assert.Contains(path, Assert.Single(output.Warnings));
    }

    /// <summary>
    /// Only an absolute data folder is used. A missing, empty or relative one falls back to
    /// .local/share under the home folder, so the store never depends on the directory the game was
    /// started from.
    /// </summary>
    [Theory]
    [InlineData("/data/home", "/home/kit", "/data/home/toyworks/store.json")]
    [InlineData(null, "/home/kit", "/home/kit/.local/share/toyworks/store.json")]
    [InlineData("", "/home/kit", "/home/kit/.local/share/toyworks/store.json")]
    [InlineData("relative/data", "/home/kit", "/home/kit/.local/share/toyworks/store.json")]
    public void The_default_file_lives_in_the_users_data_folder(string? dataHome, string home, string expected)
    {
        Assert.Equal(expected, FileStore.DefaultPath(dataHome, home));
    }
}
