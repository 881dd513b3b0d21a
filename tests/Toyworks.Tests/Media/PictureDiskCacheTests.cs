/*
 * Checks that rasterised pictures are stored on disk and read back only when they are whole and
 * match the request. Make sends one job through the picture workers, which read and fill the
 * cache, while the tests also call Read and EntryPath to look at single entries. Each test case
 * has its own temporary folder and warning list, and Dispose deletes the folder afterwards.
 */
using Toyworks.Desktop;
using Toyworks.Engine;

namespace Toyworks.Tests;

/// <summary>Rasterised pictures kept on disk between starts, through the picture workers' own path.</summary>
public class PictureDiskCacheTests : IDisposable
{
    private const string Square = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="#2f7d4f"/></svg>""";
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-pictures-").FullName;
    private readonly List<string> warnings = [];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The cache sits one level below the temporary folder, so a test can replace it and still see
    /// what lies beside it. Each call opens a new cache over the same files.
    /// </summary>
    private PictureDiskCache Cache() => PictureDiskCache.Open(Path.Combine(folder, "cache"), warnings.Add)!;

    /// <summary>
    /// Runs the job directly and returns its result, always for a 12 × 8 picture, which is why the
    /// tests look entries up by that size.
    /// </summary>
    private static PictureWorkers.Done Make(PictureDiskCache? cache, string svg, SpriteLook look = SpriteLook.Natural) =>
        new PictureWorkers(_ => svg, cache, 1).Make(new PictureWorkers.Job("square", look, 12, 8));

    [Fact]
    public void A_second_start_reads_the_pixels_back_and_another_size_look_or_drawing_is_another_entry()
    {
        var cache = Cache();
        var first = Make(cache, Square).Image!;
        var entry = cache.EntryPath(Square, 12, 8, SpriteLook.Natural);
        Assert.True(File.Exists(entry));

        // A newly opened cache shares only the files with the first, so these pixels must come
        // from disk, as on a second start.
        var again = Cache().Read(Square, 12, 8, SpriteLook.Natural)!;
        Assert.Equal((12, 8), (again.Width, again.Height));
        Assert.Equal(first.Rgba, again.Rgba);

        // Each of the three reads changes one part of the key, first height, then look, then
        // drawing, and must find nothing without a warning.
        Assert.Null(cache.Read(Square, 12, 9, SpriteLook.Natural));
        Assert.Null(cache.Read(Square, 12, 8, SpriteLook.Grey));
        Assert.Null(cache.Read(Square.Replace("#2f7d4f", "#c8324a"), 12, 8, SpriteLook.Natural));
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Each function turns a good entry's bytes into a spoiled copy. The two single-byte changes
    /// keep the length, so checking the file's size alone would not catch them.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut short", bytes => bytes[..(bytes.Length / 2)] },
        { "header only", bytes => bytes[..16] },
        { "a byte of the pixels changed", bytes => { var copy = (byte[])bytes.Clone(); copy[^6] ^= 0x5a; return copy; } },
        { "another size in the header", bytes => { var copy = (byte[])bytes.Clone(); copy[8] = 13; return copy; } },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_is_not_used_and_is_made_again(string damage, Func<byte[], byte[]> spoil)
    {
        var cache = Cache();
        var made = Make(cache, Square).Image!;
        var entry = cache.EntryPath(Square, 12, 8, SpriteLook.Natural);
        File.WriteAllBytes(entry, spoil(File.ReadAllBytes(entry)));

        // The damage's name is the failure message, to tell which case broke.
        Assert.True(cache.Read(Square, 12, 8, SpriteLook.Natural) is null, damage);
        Assert.Equal(made.Rgba, Make(cache, Square).Image!.Rgba);
        // Drawing again is not enough: the new picture must also have replaced the spoiled entry,
        // or this read would still give null.
        Assert.Equal(made.Rgba, cache.Read(Square, 12, 8, SpriteLook.Natural)!.Rgba);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_means_no_cache_and_one_line_however_many_pictures()
    {
        var cache = Cache();
        // Taken away after the start: a file where the folder was refuses every entry, to root as well.
        Directory.Delete(cache.Folder);
        // The delete above is not recursive and works only because nothing has been cached yet.
        // With a file in its place, no entry can be created under that path.
        File.WriteAllText(cache.Folder, "");

        var made = Make(cache, Square).Image!;
        Make(cache, Square.Replace("#2f7d4f", "#c8324a"));
        // 12 × 8 pixels of 4 bytes, 384 in all: the picture is made although it cannot be kept.
        Assert.Equal(12 * 8 * 4, made.Rgba.Length);
        Assert.Single(warnings);
        Assert.Contains("cannot be written", warnings[0]);
        Assert.Empty(File.ReadAllText(cache.Folder));
        Assert.Single(Directory.EnumerateFiles(folder));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_means_no_cache_and_one_line()
    {
        var file = Path.Combine(folder, "a file");
        File.WriteAllText(file, "");

        // A folder cannot be created beneath a plain file, so Open gives null and warns once.
        Assert.Null(PictureDiskCache.Open(Path.Combine(file, "cache"), warnings.Add));
        Assert.Single(warnings);
        // Without a cache the workers still draw.
        Assert.NotNull(Make(null, Square).Image);
    }

    [Fact]
    public void A_missing_or_broken_picture_is_not_kept()
    {
        var cache = Cache();
        // A source that returns null stands for a missing picture; the next line gives one that is
        // not valid SVG. Neither may leave an entry that a later start would read.
        Assert.Null(new PictureWorkers(_ => null, cache, 1).Make(new PictureWorkers.Job("gone", SpriteLook.Natural, 4, 4)).Image);
        Assert.Null(Make(cache, "<svg").Image);
        Assert.Empty(Directory.EnumerateFiles(cache.Folder));
    }
}
