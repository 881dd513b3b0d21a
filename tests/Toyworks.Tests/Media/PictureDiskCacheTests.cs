/*
 * Checks that rasterised pictures are kept on disk, read back unchanged, and made again when an
 * entry is damaged. Most tests go through PictureWorkers.Make, which rasterises and fills the
 * cache, and then ask PictureDiskCache.Read what the entry holds. Every test has a temporary
 * folder of its own, deleted in Dispose, and opening the cache on it again stands for another
 * start of the program. Warnings from all caches of a test land in one list, so a test can count
 * them.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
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
    /// Open returns null when the folder cannot be made; the tests that use this helper rely on its
    /// succeeding.
    /// </summary>
    private PictureDiskCache Cache() => PictureDiskCache.Open(Path.Combine(folder, "cache"), warnings.Add)!;

    /// <summary>
    /// New workers on each call, so nothing but the cache carries over from one call to the next.
    /// The source gives the same drawing for any name, at 12 by 8 pixels.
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

        var again = Cache().Read(Square, 12, 8, SpriteLook.Natural)!;
        Assert.Equal((12, 8), (again.Width, again.Height));
        Assert.Equal(first.Rgba, again.Rgba);

        // Each of these three reads differs from the stored entry in one thing alone: height, look
        // or drawing.
        Assert.Null(cache.Read(Square, 12, 9, SpriteLook.Natural));
        Assert.Null(cache.Read(Square, 12, 8, SpriteLook.Grey));
        Assert.Null(cache.Read(Square.Replace("#2f7d4f", "#c8324a"), 12, 8, SpriteLook.Natural));
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Each pair is a label and a change to the entry's bytes. The width lies at byte 8 and the
    /// height at byte 12, so 16 bytes end just after the sizes, and writing 13 at byte 8 turns a
    /// width of 12 into 13. The sixth byte from the end lies just ahead of the zlib stream's
    /// four-byte checksum.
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

        // Read is asked before Make, because Make puts a good entry back and would hide the
        // refusal.
        Assert.True(cache.Read(Square, 12, 8, SpriteLook.Natural) is null, damage);
        Assert.Equal(made.Rgba, Make(cache, Square).Image!.Rgba);
        Assert.Equal(made.Rgba, cache.Read(Square, 12, 8, SpriteLook.Natural)!.Rgba);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_means_no_cache_and_one_line_however_many_pictures()
    {
        var cache = Cache();
        // Taken away after the start: a file where the folder was refuses every entry, to root as well.
        Directory.Delete(cache.Folder);
        File.WriteAllText(cache.Folder, "");

        var made = Make(cache, Square).Image!;
        Make(cache, Square.Replace("#2f7d4f", "#c8324a"));
        Assert.Equal(12 * 8 * 4, made.Rgba.Length);
        // Two pictures failed to be stored, yet only the first failure is reported.
        Assert.Single(warnings);
        Assert.Contains("cannot be written", warnings[0]);
        Assert.Empty(File.ReadAllText(cache.Folder));
        // The file put in the folder's place is all there is, so no temporary file was left beside
        // it.
        Assert.Single(Directory.EnumerateFiles(folder));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_means_no_cache_and_one_line()
    {
        // A folder cannot be made below a regular file, whatever rights the process has.
        var file = Path.Combine(folder, "a file");
        File.WriteAllText(file, "");

        Assert.Null(PictureDiskCache.Open(Path.Combine(file, "cache"), warnings.Add));
        Assert.Single(warnings);
        // The workers also run with no cache at all and simply rasterise.
        Assert.NotNull(Make(null, Square).Image);
    }

    [Fact]
    public void A_missing_or_broken_picture_is_not_kept()
    {
        var cache = Cache();
        Assert.Null(new PictureWorkers(_ => null, cache, 1).Make(new PictureWorkers.Job("gone", SpriteLook.Natural, 4, 4)).Image);
        Assert.Null(Make(cache, "<svg").Image);
        // Neither an entry nor a temporary file may remain, or a failure would be remembered at
        // the next start.
        Assert.Empty(Directory.EnumerateFiles(cache.Folder));
    }

    // Real pictures of the game at small sizes, two of them the same size so that one's entry could pass for the other's.
    private static readonly PictureWorkers.Job[] GamePictures =
    [
        new("shell/btn-home", SpriteLook.Natural, 40, 40),
        new("shell/btn-next", SpriteLook.Natural, 40, 40),
        new("shell/hand", SpriteLook.Grey, 30, 36),
        new("shell/bg-hub", SpriteLook.Natural, 640, 360),
    ];

    [Theory]
    [InlineData("a byte flipped where the stream still inflates")]
    [InlineData("the stream's own checksum changed")]
    [InlineData("a whole stream of zeros behind the header")]
    [InlineData("cut short")]
    [InlineData("a FIFO")]
    [InlineData("a link to another picture's entry")]
    public async Task Every_damaged_entry_of_a_filled_cache_gives_the_same_pictures_and_is_made_again(string damage)
    {
        var cache = Cache();
        var workers = new PictureWorkers(ToyworksGame.PictureSvg, cache, 1);
        // The first pass fills the cache and also gives the pixels that the later passes are
        // measured against.
        var made = GamePictures.Select(job => workers.Make(job).Image!.Rgba).ToArray();
        var entries = GamePictures.Select(job => cache.EntryPath(ToyworksGame.PictureSvg(job.Picture)!, job.Width, job.Height, job.Look)).ToArray();
        // Each entry is passed with its neighbour's path, the last one with the first's; only the
        // link case uses it.
        for (int i = 0; i < entries.Length; i++) Damage(damage, entries[i], entries[(i + 1) % entries.Length]);

        // A worker that blocked on an entry would never come back: give up on it rather than hang the run.
        var making = Task.Run(() => GamePictures.Select(job => workers.Make(job).Image!.Rgba).ToArray());
        Assert.True(await Task.WhenAny(making, Task.Delay(TimeSpan.FromMinutes(1), TestContext.Current.CancellationToken)) == making, $"{damage}: a picture worker is stuck on an entry");
        var again = await making;
        for (int i = 0; i < made.Length; i++)
        {
            Assert.True(made[i].AsSpan().SequenceEqual(again[i]), $"{damage}: {GamePictures[i].Picture} came out otherwise");
            var job = GamePictures[i];
            // Read refuses anything but a regular file, so this also says the FIFO or link was replaced.
            var read = cache.Read(ToyworksGame.PictureSvg(job.Picture)!, job.Width, job.Height, job.Look);
            Assert.True(read != null && read.Rgba.AsSpan().SequenceEqual(made[i]), $"{damage}: {job.Picture}'s entry was not made again");
        }
    }

    private static void Damage(string how, string entry, string another)
    {
        // Read before the switch, while the entry is still a regular file: reading a FIFO would
        // block.
        var bytes = File.ReadAllBytes(entry);
        switch (how)
        {
            case "a byte flipped where the stream still inflates":
                FlipWhereItStillInflates(bytes);
                File.WriteAllBytes(entry, bytes);
                break;
            case "the stream's own checksum changed":
                // The last byte belongs to the zlib checksum, so the pixels themselves are
                // untouched.
                bytes[^1] ^= 0x01;
                File.WriteAllBytes(entry, bytes);
                break;
            case "a whole stream of zeros behind the header":
                // The zeros are as many as the header's width and height ask for, and they form a
                // sound stream with a matching checksum, so neither the length nor the inflating
                // gives them away.
                int pixels = PixelBytes(bytes);
                var zeros = new MemoryStream();
                zeros.Write(bytes.AsSpan(0, PictureDiskCache.HeaderLength));
                // Closed before ToArray, because the stream writes its last block and checksum
                // only on disposal; leaveOpen keeps the memory stream usable.
                using (var stream = new ZLibStream(zeros, CompressionLevel.Fastest, leaveOpen: true)) stream.Write(new byte[pixels]);
                var spoilt = zeros.ToArray();
                // The header was copied from the good entry and still gives the old stream's
                // length; corrected, it no longer betrays the swap.
                BinaryPrimitives.WriteInt32LittleEndian(spoilt.AsSpan(PictureDiskCache.LengthOffset), spoilt.Length - PictureDiskCache.HeaderLength);
                File.WriteAllBytes(entry, spoilt);
                break;
            case "cut short":
                // Nine bytes are the four of the checksum and five of the data before it.
                File.WriteAllBytes(entry, bytes[..^9]);
                break;
            case "a FIFO":
                File.Delete(entry);
                // Waits for mkfifo to end, so that the FIFO is there before a worker looks for the
                // entry.
                Process.Start("mkfifo", [entry]).WaitForExit();
                break;
            case "a link to another picture's entry":
                File.Delete(entry);
                File.CreateSymbolicLink(entry, another);
                break;
        }
    }

    // The worst flip: inflating the picture's bytes meets no error, and only the stream's end or the pixels' hash
    // can tell. Where every flip is caught on the way (a small picture), the middle one stands.
    private static void FlipWhereItStillInflates(byte[] entry)
    {
        int start = PictureDiskCache.HeaderLength, pixels = PixelBytes(entry);
        var good = Inflate(entry, start, pixels)!;
        // Starts in the middle of the stream and stops ahead of the four checksum bytes, whose
        // change is a case of its own.
        for (int at = start + (entry.Length - start) / 2; at < entry.Length - 4; at++)
        {
            entry[at] ^= 0x01;
            // Returns with the flip left in place once the bytes inflate to other pixels;
            // otherwise the same XOR below undoes it before the next try.
            if (Inflate(entry, start, pixels) is { } spoilt && !spoilt.AsSpan().SequenceEqual(good)) return;
            entry[at] ^= 0x01;
        }
        entry[start + (entry.Length - start) / 2] ^= 0x5a;
    }

    /// <summary>
    /// Returns null when the data is corrupt or ends too soon. It asks for exactly the given number
    /// of bytes and does not read on to the stream's end, so damage there can go unnoticed here.
    /// </summary>
    private static byte[]? Inflate(byte[] entry, int start, int length)
    {
        try
        {
            using var stream = new ZLibStream(new MemoryStream(entry, start, entry.Length - start), CompressionMode.Decompress);
            var pixels = new byte[length];
            stream.ReadExactly(pixels);
            return pixels;
        }
        catch (InvalidDataException)
        {
            return null;
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    // Width and height follow the mark and the format's number.
    private static int PixelBytes(byte[] entry) =>
        BinaryPrimitives.ReadInt32LittleEndian(entry.AsSpan(8)) * BinaryPrimitives.ReadInt32LittleEndian(entry.AsSpan(12)) * 4;

    [Fact]
    public void A_link_planted_at_a_temporary_name_is_not_written_through()
    {
        var cache = Cache();
        var victim = Path.Combine(folder, "victim");
        File.WriteAllText(victim, "keep me");
        var entry = cache.EntryPath(Square, 12, 8, SpriteLook.Natural);
        // The names a writer on this thread could have chosen from what anyone can see of it.
        File.CreateSymbolicLink($"{entry}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp", victim);

        Assert.NotNull(Make(cache, Square).Image);
        Assert.Equal("keep me", File.ReadAllText(victim));
        // The planted link must not stop the writer either: the entry is stored all the same.
        Assert.NotNull(cache.Read(Square, 12, 8, SpriteLook.Natural));
    }

    [Fact]
    public void Another_rasteriser_does_not_read_this_ones_entries()
    {
        Make(Cache(), Square);
        // The same folder under another rasteriser's name, as after a change of the library: its
        // pixels might differ for the same drawing.
        var other = PictureDiskCache.Open(Path.Combine(folder, "cache"), warnings.Add, PictureDiskCache.DefaultLimit, "Svg.Skia 9.9.9")!;
        Assert.Null(other.Read(Square, 12, 8, SpriteLook.Natural));
        // The entry is still there for its own rasteriser, so the null above was not due to a
        // deletion.
        Assert.NotNull(Cache().Read(Square, 12, 8, SpriteLook.Natural));
    }

    [Fact]
    public void A_start_sends_out_the_entries_used_longest_ago_past_the_limit_and_old_temporary_files()
    {
        var cache = Cache();
        var now = DateTime.UtcNow;
        // Holes, not bytes: the limit counts what the files say they hold.
        string File(string name, int megabytes, double hoursAgo)
        {
            var path = Path.Combine(cache.Folder, name);
            using (var file = System.IO.File.Create(path)) file.SetLength((long)megabytes << 20);
            System.IO.File.SetLastWriteTimeUtc(path, now.AddHours(-hoursAgo));
            return path;
        }
        // The two newest large entries hold 60 MB together and fit the limit. The temporary file
        // is brand new and may still be in use, and notes.txt is neither an entry nor a temporary
        // file, so its age does not matter.
        string[] kept = [File("a.px", 30, 1), File("b.px", 30, 2), File("b.px.0123456789abcdef.tmp", 1, 0), File("notes.txt", 1, 5)];
        // With this entry the large ones would hold 90 MB, past the limit. The older d.px goes as
        // well, small as it is, since the order is by last use and not by size.
        File("c.px", 30, 3);
        File("d.px", 1, 4);
        // An hour old, unlike the one kept above, so it counts as left behind.
        File("a.px.1f2e3d4c5b6a7988.tmp", 1, 1);
        // A read is a use: the entry read now is the newest, however old it was.
        Make(cache, Square);
        var read = cache.EntryPath(Square, 12, 8, SpriteLook.Natural);
        // Thirty days back makes it the oldest entry by far; it survives only if the read below
        // renews its time.
        System.IO.File.SetLastWriteTimeUtc(read, now.AddDays(-30));
        Assert.NotNull(cache.Read(Square, 12, 8, SpriteLook.Natural));

        // The clearing happens on opening: the first Cache call found the folder empty, and this
        // one finds the files made since.
        Cache();
        Assert.Equal([.. kept.Append(read).Order()], Directory.EnumerateFiles(cache.Folder).Order());
    }
}
