using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// Rasterised pictures kept on disk between runs, so a second start never runs the vector rasteriser. An entry is
/// named after a hash of the picture's SVG text, its pixel size, its look and the rasteriser's version, and holds its
/// pixels compressed behind a small header that repeats the size and carries the compressed length and a hash of the
/// compressed bytes. Nothing in the folder is trusted: an entry is used only when it is a regular file of the right
/// length whose bytes are the ones written (their hash) and inflate whole to the picture's size, the stream's own
/// checksum included; anything else is made again and renamed over it.
/// The folder is kept under <see cref="DefaultLimit"/> bytes, the entries used longest ago going first. A folder that
/// cannot be written just means no cache: one line on standard error, and the game plays on.
/// Safe to use from several threads at once.
/// </summary>
public sealed class PictureDiskCache
{
    // Raise it when the pixels made from a picture change (the looks, the shipped font), so old entries are not used;
    // a new rasteriser changes the key by itself.
    private const int FormatVersion = 2;
    private static readonly byte[] Magic = "TWPX"u8.ToArray();
    internal const int LengthOffset = 16;
    private const int HashOffset = 20;
    private const int HashLength = 32;
    internal const int HeaderLength = HashOffset + HashLength;

    /// <summary>What the folder may hold: every scene at several window sizes, and still small beside a disk.</summary>
    public const long DefaultLimit = 64L << 20;

    private static readonly Lazy<string> CurrentRasteriser = new(RasteriserVersion.Current);

    private readonly string folder;
    private readonly Action<string> warn;
    private readonly long limit;
    private readonly string rasteriser;
    private readonly Lock pruning = new();
    private long writtenSincePrune;
    private int writesRefused;

    private PictureDiskCache(string folder, Action<string> warn, long limit, string rasteriser)
    {
        this.folder = folder;
        this.warn = warn;
        this.limit = limit;
        this.rasteriser = rasteriser;
    }

    public string Folder => folder;

    /// <summary>The cache in <paramref name="folder"/>, made if need be and brought under its limit; null (after one
    /// warning) when it cannot be made.</summary>
    public static PictureDiskCache? Open(string folder, Action<string> warn) =>
        Open(folder, warn, DefaultLimit, CurrentRasteriser.Value);

    /// <summary>The same with another limit and rasteriser version, as a test needs.</summary>
    internal static PictureDiskCache? Open(string folder, Action<string> warn, long limit, string rasteriser)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            warn($"the picture cache folder \"{folder}\" cannot be made ({fault.Message}); pictures are drawn afresh each start");
            return null;
        }
        var cache = new PictureDiskCache(folder, warn, limit, rasteriser);
        PictureCachePruning.Prune(folder, limit, DateTime.UtcNow);
        return cache;
    }

    /// <summary>The entry's file for this picture, size and look.</summary>
    public string EntryPath(string svg, int width, int height, SpriteLook look)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes($"{FormatVersion}|{rasteriser}|{look}|{width}x{height}|{svg}"));
        return Path.Combine(folder, Convert.ToHexStringLower(hash.AsSpan(0, 16)) + PictureCachePruning.EntryEnding);
    }

    /// <summary>Whether an entry for this picture is there; whether it is whole is seen when it is read.</summary>
    public bool Holds(string svg, int width, int height, SpriteLook look) => File.Exists(EntryPath(svg, width, height, look));

    /// <summary>The pixels kept for this picture, or null when there are none or they are not exactly what was
    /// written.</summary>
    public RasterImage? Read(string svg, int width, int height, SpriteLook look)
    {
        string path = EntryPath(svg, width, height, look);
        try
        {
            // Neither waits on a FIFO nor follows a link; what was opened is looked at again, as the path may have
            // changed in between.
            using var handle = UnixFiles.OpenForReading(path, out int error);
            if (error != 0 || handle.IsInvalid || UnixFiles.KindOf(handle) != FileKind.RegularFile) return null;
            return ReadWhole(handle, width, height);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            // Missing, cut short or damaged: the picture is rasterised again and the entry rewritten.
            return null;
        }
    }

    private static RasterImage? ReadWhole(SafeFileHandle handle, int width, int height)
    {
        int pixelBytes = width * height * 4;
        long length = RandomAccess.GetLength(handle);
        if (length < HeaderLength || length > HeaderLength + LargestStream(pixelBytes)) return null;
        // The compressed bytes are only passed through: a pooled buffer, not a new large object each picture.
        var rented = ArrayPool<byte>.Shared.Rent((int)length);
        try
        {
            return Inflate(handle, rented, (int)length, width, height);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>The picture in the entry's first <paramref name="length"/> bytes, read into <paramref name="buffer"/>.</summary>
    private static RasterImage? Inflate(SafeFileHandle handle, byte[] buffer, int length, int width, int height)
    {
        int pixelBytes = width * height * 4;
        var entry = buffer.AsSpan(0, length);
        for (int read, at = 0; at < entry.Length; at += read)
            if ((read = RandomAccess.Read(handle, entry[at..], at)) == 0) return null;
        var header = entry[..HeaderLength];
        if (!header[..4].SequenceEqual(Magic)
            || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion
            || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width
            || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height
            || BinaryPrimitives.ReadInt32LittleEndian(header[LengthOffset..]) != length - HeaderLength)
            return null;
        // Exactly the bytes that were written, or nothing: a whole, well-formed stream of other pixels (zeros, another
        // picture's) would inflate without a fault.
        Span<byte> hash = stackalloc byte[HashLength];
        SHA256.HashData(entry[HeaderLength..], hash);
        if (!hash.SequenceEqual(header[HashOffset..])) return null;

        var rgba = GC.AllocateUninitializedArray<byte>(pixelBytes);
        using var pixels = new ZLibStream(new MemoryStream(buffer, HeaderLength, length - HeaderLength), CompressionMode.Decompress);
        pixels.ReadExactly(rgba);
        // The stream must end with the pixels; reading on also makes the inflater check its own checksum at the end.
        Span<byte> beyond = stackalloc byte[1];
        if (pixels.Read(beyond) != 0) return null;
        MarkUsed(handle);
        return new RasterImage(width, height, rgba);
    }

    // Far above what pixels compress to, even noise in the fast compressor's fixed codes (nine bits a byte at worst), and
    // far below a file that was never ours: one is read whole before it is trusted.
    private static long LargestStream(int pixelBytes) => pixelBytes + pixelBytes / 8 + 1024;

    // The folder's limit sends out the entries used longest ago; a read counts as a use.
    private static void MarkUsed(SafeFileHandle handle)
    {
        try
        {
            File.SetLastWriteTimeUtc(handle, DateTime.UtcNow);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // Another user's entry: it is still good to read, only its age stays.
        }
    }

    /// <summary>Keeps the pixels for the next start; written to a new temporary file of a random name first, so a
    /// half-written entry is never read and nothing planted at the temporary name is written through.</summary>
    public void Write(string svg, SpriteLook look, RasterImage image)
    {
        if (Volatile.Read(ref writesRefused) != 0) return;
        string path = EntryPath(svg, image.Width, image.Height, look);
        string temporary = $"{path}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}{PictureCachePruning.TemporaryEnding}";
        long written;
        try
        {
            var stream = new MemoryStream();
            using (var pixels = new ZLibStream(stream, CompressionLevel.Fastest, leaveOpen: true))
                pixels.Write(image.Rgba);
            var compressed = stream.GetBuffer().AsSpan(0, (int)stream.Length);
            Span<byte> header = stackalloc byte[HeaderLength];
            Magic.CopyTo(header);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header[12..], image.Height);
            BinaryPrimitives.WriteInt32LittleEndian(header[LengthOffset..], compressed.Length);
            SHA256.HashData(compressed, header[HashOffset..]);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                file.Write(header);
                file.Write(compressed);
            }
            written = HeaderLength + compressed.Length;
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (Interlocked.Exchange(ref writesRefused, 1) == 0)
                warn($"the picture cache folder \"{folder}\" cannot be written ({fault.Message}); pictures are drawn afresh each start");
            return;
        }
        PruneAfterWriting(written);
    }

    // A run that writes a good part of the limit (a window resized again and again) prunes as it goes, not only at the
    // next start.
    private void PruneAfterWriting(long written)
    {
        if (Interlocked.Add(ref writtenSincePrune, written) < limit / 4) return;
        lock (pruning)
        {
            if (Volatile.Read(ref writtenSincePrune) < limit / 4) return;
            Interlocked.Exchange(ref writtenSincePrune, 0);
            PictureCachePruning.Prune(folder, limit, DateTime.UtcNow);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: it was never renamed into place.
        }
    }
}
