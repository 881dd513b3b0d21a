using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// Rasterised pictures kept on disk between runs, so a second start never runs the vector rasteriser. An entry is
/// named after a hash of the picture's SVG text, its pixel size and its look, and holds its pixels compressed behind a
/// small header that repeats the size. An entry that cannot be read back whole is treated as missing and written
/// anew. A folder that cannot be written just means no cache: one line on standard error, and the game plays on.
/// Safe to use from several threads at once.
/// </summary>
public sealed class PictureDiskCache
{
    // Raise it when the pixels made from a picture change (the rasteriser, the looks), so old entries are not used.
    private const int FormatVersion = 1;
    private static readonly byte[] Magic = "TWPX"u8.ToArray();
    private const int HeaderLength = 16;

    private readonly string folder;
    private readonly Action<string> warn;
    private int writesRefused;

    private PictureDiskCache(string folder, Action<string> warn)
    {
        this.folder = folder;
        this.warn = warn;
    }

    public string Folder => folder;

    /// <summary>The cache in <paramref name="folder"/>, made if need be; null (after one warning) when it cannot be.</summary>
    public static PictureDiskCache? Open(string folder, Action<string> warn)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return new PictureDiskCache(folder, warn);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            warn($"the picture cache folder \"{folder}\" cannot be made ({fault.Message}); pictures are drawn afresh each start");
            return null;
        }
    }

    /// <summary>The entry's file for this picture, size and look.</summary>
    public string EntryPath(string svg, int width, int height, SpriteLook look)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes($"{FormatVersion}|{look}|{width}x{height}|{svg}"));
        return Path.Combine(folder, Convert.ToHexStringLower(hash.AsSpan(0, 16)) + ".px");
    }

    /// <summary>The pixels kept for this picture, or null when there are none or they cannot be read back whole.</summary>
    public RasterImage? Read(string svg, int width, int height, SpriteLook look)
    {
        string path = EntryPath(svg, width, height, look);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            Span<byte> header = stackalloc byte[HeaderLength];
            file.ReadExactly(header);
            if (!header[..4].SequenceEqual(Magic)
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height)
                return null;
            var rgba = new byte[width * height * 4];
            using var pixels = new ZLibStream(file, CompressionMode.Decompress);
            // The compressed stream carries its own checksum: a changed byte fails here.
            pixels.ReadExactly(rgba);
            return new RasterImage(width, height, rgba);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Missing, cut short or damaged: the picture is rasterised again and the entry rewritten.
            return null;
        }
    }

    /// <summary>Keeps the pixels for the next start; written to a temporary file first, so a half-written entry is
    /// never read.</summary>
    public void Write(string svg, SpriteLook look, RasterImage image)
    {
        if (Volatile.Read(ref writesRefused) != 0) return;
        string path = EntryPath(svg, image.Width, image.Height, look);
        string temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                Span<byte> header = stackalloc byte[HeaderLength];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], image.Height);
                file.Write(header);
                using var pixels = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true);
                pixels.Write(image.Rgba);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (Interlocked.Exchange(ref writesRefused, 1) == 0)
                warn($"the picture cache folder \"{folder}\" cannot be written ({fault.Message}); pictures are drawn afresh each start");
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
