using System.Buffers.Binary;

namespace Toyworks.Packaging;

/// <summary>Windows .ico and macOS .icns containers, both holding PNG images as they are.</summary>
public static class IconFiles
{
    /// <summary>An .ico of PNG entries (read by Windows Vista and later), sides up to 256.</summary>
    public static byte[] Ico(IEnumerable<(int Side, byte[] Png)> images)
    {
        var entries = images.ToArray();
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write((ushort)0); // reserved
        writer.Write((ushort)1); // an icon, not a cursor
        writer.Write((ushort)entries.Length);
        int offset = 6 + 16 * entries.Length;
        foreach (var (side, png) in entries)
        {
            if (side is < 1 or > 256) throw new InvalidDataException($"an .ico holds sides of 1 to 256, not {side}");
            writer.Write((byte)(side % 256)); // 256 is written as 0
            writer.Write((byte)(side % 256));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // colour planes
            writer.Write((ushort)32); // bits per pixel
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in entries) writer.Write(png);
        writer.Flush();
        return file.ToArray();
    }

    /// <summary>An .icns: big-endian lengths, each entry a four-letter type and its PNG.</summary>
    public static byte[] Icns(IEnumerable<(string Type, byte[] Png)> images)
    {
        var entries = images.ToArray();
        int length = 8 + entries.Sum(entry => 8 + entry.Png.Length);
        var file = new byte[length];
        WriteHeader(file, 0, "icns", length);
        int at = 8;
        foreach (var (type, png) in entries)
        {
            WriteHeader(file, at, type, 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }
        return file;
    }

    private static void WriteHeader(byte[] file, int at, string type, int length)
    {
        if (type.Length != 4) throw new InvalidDataException($"an .icns type has four letters, not \"{type}\"");
        for (int i = 0; i < 4; i++) file[at + i] = (byte)type[i];
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), length);
    }
}
