/*
 * Runs FileStore against real files in a temporary folder and judges it by the values it returns,
 * the bytes on disk and the warnings recorded in a GameOutput. A test often prepares or damages
 * the file, opens a store, changes a value, and then opens another store on the same path, since
 * only a fresh one shows what reached the disk. The BeforeReplace hook lets a test step in after
 * the temporary file is written and before it takes the real file's place. xUnit builds a new
 * instance for each case, so folder and warnings are not shared between them.
 */
namespace Toyworks.Engine.Tests;

public sealed class FileStoreTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    /// <summary>
    /// The null writers swallow the text; Record keeps the warnings so that tests can count and
    /// read them.
    /// </summary>
    private readonly GameOutput output = new(TextWriter.Null, TextWriter.Null) { Record = true };

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Only names the file. A test that writes nothing first starts from a missing store.
    /// </summary>
    private string StorePath => folder.PathOf("store.json");

    [Fact]
    public void Values_survive_into_the_next_run_even_when_the_folder_did_not_exist()
    {
        string path = folder.PathOf("data", "toyworks", "store.json");
        var first = new FileStore(path, output);
        // No save or close follows: each Set has to reach the disk by itself, or the second store
        // would find nothing.
        first.Set("ConsentSet", 1);
        // The two ends of int show that no value is narrowed or rounded on its way through the
        // JSON.
        first.Set("Toy", int.MinValue);
        first.Set("Stars", int.MaxValue);

        var second = new FileStore(path, output);
        Assert.Equal(1, second.Get("ConsentSet"));
        Assert.Equal(int.MinValue, second.Get("Toy"));
        Assert.Equal(int.MaxValue, second.Get("Stars"));

        // Checked through a third store, because the one that was cleared could answer from memory
        // alone.
        second.ClearAll();
        Assert.False(new FileStore(path, output).HasKey("ConsentSet"));
        Assert.Empty(output.Warnings);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Toy\": 3")]
    [InlineData("not json")]
    [InlineData("{\"Toy\": 3} {}")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    // Bytes that are no UTF-8 text, and an escape that is half of a character pair: no key can be made of them.
    [InlineData("{\"\u00ff\": 1}")]
    [InlineData("{\"Toy\": 3, \"lock\u00c3\": 1}")]
    [InlineData("{\"\\ud800\": 1}")]
    [InlineData("{\"Toy\": 3, \"a\\udc00b\": 1}")]
    public void A_file_that_cannot_be_read_is_moved_aside_and_the_store_starts_empty(string contents)
    {
        // Each character its own byte, so a case can hold bytes that UTF-8 would never write.
        File.WriteAllBytes(StorePath, System.Text.Encoding.Latin1.GetBytes(contents));

        var store = new FileStore(StorePath, output);

        Assert.False(store.HasKey("Toy"));
        string aside = Assert.Single(Directory.GetFiles(folder.Root, "store.json.damaged-*"));
        // Decoded with the same one-to-one encoding it was written with, so this compares byte for
        // byte.
        Assert.Equal(contents, System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(aside)));
        // The file is moved, not copied, which frees the path for the Set below to make a new one.
        Assert.False(File.Exists(StorePath));
        string warning = Assert.Single(output.Warnings);
        Assert.Contains(StorePath, warning);
        Assert.Contains(aside, warning);

        store.Set("Toy", 4);
        Assert.Equal(4, new FileStore(StorePath, output).Get("Toy"));
    }

    /// <summary>
    /// Only a whole number that fits an int is kept: 3000000000 is past 2147483647 and is dropped
    /// like a string, a fraction, null, true, an object or an array.
    /// </summary>
    [Theory]
    [InlineData("{\"Toy\": \"3\", \"PolicyOff\": 100}", "\"Toy\"")]
    [InlineData("{\"PolicyOff\": 100, \"Toy\": 1.5}", "\"Toy\"")]
    [InlineData("{\"Toy\": 3000000000, \"PolicyOff\": 100}", "\"Toy\"")]
    [InlineData("{\"Toy\": null, \"PolicyOff\": 100}", "\"Toy\"")]
    [InlineData("{\"Toy\": {}, \"PolicyOff\": 100, \"Stars\": [1]}", "\"Toy\", \"Stars\"")]
    [InlineData("{\"Toy\": true, \"PolicyOff\": 100, \"Toy\\u00e9\": \"\\u00ff\"}", "\"Toy\", \"Toyé\"")]
    public void Entries_that_are_not_whole_numbers_are_dropped_with_one_line_and_the_rest_kept(string contents, string named)
    {
        File.WriteAllText(StorePath, contents);

        var store = new FileStore(StorePath, output);

        Assert.Equal(100, store.Get("PolicyOff"));
        Assert.False(store.HasKey("Toy"));
        string warning = Assert.Single(output.Warnings);
        Assert.Contains(StorePath, warning);
        // One sentence names all dropped keys in the order of the file, not sorted: the fifth case
        // gives "Toy", "Stars". The last case shows that an escaped key is named by its real
        // letter.
        Assert.Contains(named + ", whose", warning);
        // A bad entry is not a damaged file, so nothing is moved aside.
        Assert.Empty(Directory.GetFiles(folder.Root, "store.json.damaged-*"));

        // The next write leaves only what is good.
        store.Set("ConsentSet", 1);
        // PolicyOff was only read by this store, not set, and still has to be in the rewritten
        // file.
        Assert.Equal("{\n  \"ConsentSet\": 1,\n  \"PolicyOff\": 100\n}\n", File.ReadAllText(StorePath));
    }

    [Fact]
    public void A_file_written_by_hand_with_a_byte_order_mark_and_spacing_is_read()
    {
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

        // The new text is already in a temporary file when the hook runs, so throwing here is a
        // failure at the last moment before the old file would be replaced.
        store.BeforeReplace = () => throw new IOException("No space left on device");
        store.Set("Toy", 4);
        store.Set("Stars", 9);

        Assert.Equal(before, File.ReadAllText(StorePath));
        Assert.Equal(3, new FileStore(StorePath, output).Get("Toy"));
        // The store goes on answering from memory with 4 while the disk still holds 3.
        Assert.Equal(4, store.Get("Toy"));
        // Two writes failed, but only the first may warn.
        Assert.Contains("No space left on device", Assert.Single(output.Warnings));

        // Once the disk takes writes again, everything held in memory reaches it.
        store.BeforeReplace = null;
        // Only Stars is set here, yet Toy must arrive as 4: the changes that failed earlier go out
        // with the next write that works.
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
        // The hook runs once for each replacement, so the list counts the writes and keeps the
        // text of each. The inner Single also demands that just one temporary file exists at that
        // moment.
        store.BeforeReplace = () => written.Add(File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Root, "store.json.*.tmp"))));

        store.ClearAllExcept("PolicyOff");

        // Clearing everything and then putting PolicyOff back would give two entries here, the
        // first without PolicyOff, and a crash between them would lose it.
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
        // The steps build on one another and cannot be reordered. A short text after a longer one,
        // such as {} after the PolicyOff line, would end in leftover bytes if the buffer kept its
        // old length.
        foreach (var (write, expected) in writes)
        {
            write();
            // Decoded from the raw bytes because ReadAllText would quietly drop a byte order mark,
            // and the file must not have one.
            Assert.Equal(expected, System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(StorePath)));
        }
        Assert.Empty(output.Warnings);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_replaced()
    {
        new FileStore(StorePath, output).Set("Toy", 3);
        // Half a file, with a Toy of 99 that would give itself away if it were read instead of the
        // real 3.
        File.WriteAllText(StorePath + ".tmp", "{\"Toy\": 99, \"St");
        // Left by a crash a while ago; a fresh one may belong to a write of another copy still going on.
        File.SetLastWriteTimeUtc(StorePath + ".tmp", DateTime.UtcNow.AddHours(-1));
        // This one is whole JSON and just written: it must be neither read as the store nor
        // deleted.
        File.WriteAllText(StorePath + ".0123456789abcdef.tmp", "{\"Toy\": 98}");

        var store = new FileStore(StorePath, output);
        Assert.Equal(3, store.Get("Toy"));

        store.Set("Toy", 5);
        Assert.Equal(5, new FileStore(StorePath, output).Get("Toy"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.True(File.Exists(StorePath + ".0123456789abcdef.tmp"));
        Assert.Empty(output.Warnings);
    }

    [Fact]
    public void Two_copies_of_the_game_on_one_file_write_only_their_own_changes_over_each_other()
    {
        // Both open before either writes, so neither has the other's values in memory.
        var first = new FileStore(StorePath, output);
        var second = new FileStore(StorePath, output);

        first.Set("PolicyOff", 100);
        // The second has not seen PolicyOff. Writing out just its own memory would drop it, so the
        // change has to be merged into what the file holds now.
        second.Set("lock1", 1);
        Assert.Equal("{\n  \"PolicyOff\": 100,\n  \"lock1\": 1\n}\n", File.ReadAllText(StorePath));

        // The second clears its own road; the first's answer stays, and the first never brings back what it never had.
        second.ClearAllExcept("ConsentSet");
        first.Set("ConsentSet", 0);
        Assert.Equal("{\n  \"ConsentSet\": 0,\n  \"PolicyOff\": 100\n}\n", File.ReadAllText(StorePath));
        Assert.Empty(output.Warnings);
    }

    [Fact]
    public void A_copy_starting_while_another_writes_leaves_its_temporary_file_alone()
    {
        var playing = new FileStore(StorePath, output);
        FileStore? starting = null;
        // Opening a store inside the hook puts its start in the middle of the other's write, with
        // no threads or timing needed.
        playing.BeforeReplace = () =>
        {
            // Made to look as old as a crash's leftover: only the write's lock tells the starting copy to keep off.
            File.SetLastWriteTimeUtc(Assert.Single(Directory.GetFiles(folder.Root, "store.json.*.tmp")), DateTime.UtcNow.AddHours(-1));
            starting = new FileStore(StorePath, output);
        };

        playing.Set("PolicyOff", 100);

        // Proves that the hook ran; otherwise the checks below would pass without testing
        // anything.
        Assert.NotNull(starting);
        // Had the starting copy deleted the temporary file, the replacement would have failed with
        // a warning.
        Assert.Empty(output.Warnings);
        Assert.Equal(100, new FileStore(StorePath, output).Get("PolicyOff"));
        Assert.Empty(Directory.GetFiles(folder.Root, "store.json.*.tmp"));
    }

    /// <summary>
    /// A temporary name such as store.json.0123456789abcdef.tmp is 21 bytes longer than the
    /// store's. At 234 bytes that still fits into 255, at 235 it no longer does, and at 255 the
    /// name itself fills the limit.
    /// </summary>
    [Theory]
    [InlineData(234)]
    [InlineData(235)]
    [InlineData(255)]
    public void A_store_file_with_the_longest_name_a_folder_takes_is_saved(int bytes)
    {
        // Two-byte letters as well, since the limit is in bytes.
        string name = new string('é', (bytes - 5) / 2) + new string('s', (bytes - 5) % 2) + ".json";
        // For 234: 229 bytes remain beside .json, which is 114 two-byte letters (228) and one s.
        // For 235 it is 115 letters and no s.
        string path = folder.PathOf(name);
        Assert.Equal(bytes, System.Text.Encoding.UTF8.GetByteCount(name));

        new FileStore(path, output).Set("PolicyOff", 100);

        Assert.Equal(100, new FileStore(path, output).Get("PolicyOff"));
        Assert.Empty(output.Warnings);
        // The store file is alone in the folder, so no temporary file was left behind under
        // another name.
        Assert.Equal([path], Directory.GetFileSystemEntries(folder.Root));
    }

    [Fact]
    public void The_root_folder_as_the_store_path_is_refused_with_one_line_and_the_game_plays_from_memory()
    {
        var store = new FileStore("/", output);
        store.Set("Toy", 4);

        Assert.True(store.InMemoryOnly);
        Assert.Equal(4, store.Get("Toy"));
        Assert.Contains("/ is a folder", Assert.Single(output.Warnings));
        // The root has no parent folder to put the settings in, and the path must still come out
        // whole.
        Assert.Equal("/settings.json", SettingsFile.BesideStore("/"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_a_warning_not_an_exception()
    {
        // A file where the folder should be fails for every user, root included, unlike permission bits.
        string blocker = folder.PathOf("not-a-folder");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, "store.json");

        var store = new FileStore(path, output);
        // Three changes in a row cannot be written, and together they give the single warning
        // checked below.
        store.Set("Toy", 3);
        store.ClearAll();
        store.Set("Toy", 4);

        Assert.Equal(4, store.Get("Toy"));
        Assert.Contains(path, Assert.Single(output.Warnings));
    }

    /// <summary>
    /// The data folder counts only when it is an absolute path; null, empty and relative ones fall
    /// back to .local/share in the home folder. The home must be absolute too, so "kit" leaves no
    /// place at all, told by null.
    /// </summary>
    [Theory]
    [InlineData("/data/home", "/home/kit", "/data/home/toyworks/store.json")]
    [InlineData(null, "/home/kit", "/home/kit/.local/share/toyworks/store.json")]
    [InlineData("", "/home/kit", "/home/kit/.local/share/toyworks/store.json")]
    [InlineData("relative/data", "/home/kit", "/home/kit/.local/share/toyworks/store.json")]
    [InlineData("/data/home", "", "/data/home/toyworks/store.json")]
    // A missing home folder comes as an empty one: never the root folder's .local.
    [InlineData(null, "", null)]
    [InlineData("relative/data", "kit", null)]
    public void The_default_file_lives_in_the_users_data_folder(string? dataHome, string home, string? expected)
    {
        Assert.Equal(expected, FileStore.DefaultPath(dataHome, home));
    }
}
