using System.Buffers.Binary;

namespace Toyworks.Packaging;

/// <summary>
/// The lowest macOS a Mach-O binary says it runs on, read from its load commands: LC_BUILD_VERSION (what today's
/// linkers write) or LC_VERSION_MIN_MACOSX (what older ones wrote). A universal (fat) binary holds one binary a
/// processor; the one of the processor asked for is read.
/// </summary>
public static class MachOMinimumVersion
{
    public const uint X64 = 0x0100_0007;
    public const uint Arm64 = 0x0100_000C;

    private const uint Thin64Magic = 0xFEED_FACF;
    private const uint FatMagic = 0xCAFE_BABE;
    private const uint Fat64Magic = 0xCAFE_BABF;
    private const uint VersionMinMacOS = 0x24;
    private const uint BuildVersion = 0x32;
    private const uint MacOSPlatform = 1;
    private const int Thin64HeaderSize = 32;

    /// <summary>The minimum as macOS writes it (11.0, 10.15, 13.3.1); null when the binary names none.</summary>
    /// <exception cref="InvalidDataException">Not a 64-bit Mach-O binary, or a universal one without
    /// <paramref name="processor"/>, or one whose commands run past its end.</exception>
    public static string? Of(ReadOnlySpan<byte> binary, uint processor)
    {
        if (binary.Length < 8)
            throw new InvalidDataException("too short for a Mach-O binary");
        uint fatMagic = BinaryPrimitives.ReadUInt32BigEndian(binary);
        if (fatMagic is FatMagic or Fat64Magic)
            return Of(SliceFor(binary, processor, wide: fatMagic == Fat64Magic), processor);
        if (BinaryPrimitives.ReadUInt32LittleEndian(binary) != Thin64Magic)
            throw new InvalidDataException("not a 64-bit Mach-O binary");
        uint cpu = BinaryPrimitives.ReadUInt32LittleEndian(binary[4..]);
        if (cpu != processor)
            throw new InvalidDataException($"built for processor 0x{cpu:x8}, not 0x{processor:x8}");
        return Encoded(MinimumIn(binary));
    }

    /// <summary>The highest of <paramref name="minimums"/>, compared as versions.</summary>
    public static string Highest(IEnumerable<string> minimums) =>
        minimums.MaxBy(minimum => Version.Parse(minimum.Contains('.') ? minimum : minimum + ".0"))
        ?? throw new ArgumentException("no minimum to compare", nameof(minimums));

    private static uint? MinimumIn(ReadOnlySpan<byte> binary)
    {
        uint commands = BinaryPrimitives.ReadUInt32LittleEndian(binary[16..]);
        int offset = Thin64HeaderSize;
        for (uint i = 0; i < commands; i++)
        {
            if (offset + 8 > binary.Length)
                throw new InvalidDataException("its load commands run past its end");
            uint command = BinaryPrimitives.ReadUInt32LittleEndian(binary[offset..]);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(binary[(offset + 4)..]);
            if (size < 8 || offset + size > binary.Length)
                throw new InvalidDataException("its load commands run past its end");
            var body = binary.Slice(offset + 8, size - 8);
            if (command == BuildVersion && body.Length >= 8 && BinaryPrimitives.ReadUInt32LittleEndian(body) == MacOSPlatform)
                return BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
            if (command == VersionMinMacOS && body.Length >= 4)
                return BinaryPrimitives.ReadUInt32LittleEndian(body);
            offset += size;
        }
        return null;
    }

    // A universal binary's table: after the magic and the count, one entry a processor, big-endian, with 32-bit
    // offsets and sizes, or 64-bit ones in the wide form.
    private static ReadOnlySpan<byte> SliceFor(ReadOnlySpan<byte> binary, uint processor, bool wide)
    {
        uint count = BinaryPrimitives.ReadUInt32BigEndian(binary[4..]);
        int entrySize = wide ? 32 : 20;
        for (int i = 0; i < count; i++)
        {
            int entry = 8 + i * entrySize;
            if (entry + entrySize > binary.Length)
                throw new InvalidDataException("its table of processors runs past its end");
            if (BinaryPrimitives.ReadUInt32BigEndian(binary[entry..]) != processor)
                continue;
            ulong offset = wide ? BinaryPrimitives.ReadUInt64BigEndian(binary[(entry + 8)..]) : BinaryPrimitives.ReadUInt32BigEndian(binary[(entry + 8)..]);
            ulong size = wide ? BinaryPrimitives.ReadUInt64BigEndian(binary[(entry + 16)..]) : BinaryPrimitives.ReadUInt32BigEndian(binary[(entry + 12)..]);
            if (offset + size > (ulong)binary.Length)
                throw new InvalidDataException("its binary for the processor runs past its end");
            return binary.Slice((int)offset, (int)size);
        }
        throw new InvalidDataException($"a universal binary without processor 0x{processor:x8}");
    }

    // Mach-O writes X.Y.Z as 0xXXXXYYZZ; macOS's own way drops a zero Z and keeps a zero Y.
    private static string? Encoded(uint? version) => version is not { } value ? null
        : (value & 0xFF) == 0 ? $"{value >> 16}.{(value >> 8) & 0xFF}"
        : $"{value >> 16}.{(value >> 8) & 0xFF}.{value & 0xFF}";
}
