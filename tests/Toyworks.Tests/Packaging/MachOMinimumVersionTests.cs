/*
 * Checks how the lowest macOS version is read out of Mach-O bytes, using binaries built in memory,
 * so no Apple tools or sample files are needed. Command makes one load command, Thin puts a header
 * before several of them, and Fat packs thin binaries behind a universal table. The theories pass
 * these bytes to MachOMinimumVersion.Of with a processor and expect a version, null when no
 * minimum is named, or an InvalidDataException. Highest is tested apart, on version texts alone.
 */
using System.Buffers.Binary;
using Toyworks.Packaging;

namespace Toyworks.Tests;

public class MachOMinimumVersionTests
{
    private const uint Arm64 = MachOMinimumVersion.Arm64;
    private const uint X64 = MachOMinimumVersion.X64;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOS = 0x24;
    private const uint SegmentCommand = 0x19;
    private const uint IOSPlatform = 2;
    private const uint MacOSPlatform = 1;

    /// <summary>
    /// A version is packed as 16 bits of major, 8 of minor and 8 of patch: 0x000D_0301 is 13, 3 and
    /// 1, so "13.3.1". A patch of zero is left out, but a minor of zero is kept: 0x000C_0000 gives
    /// "12.0".
    /// </summary>
    public static TheoryData<string, uint, byte[], string?> Binaries => new()
    {
        { "build version", Arm64, Thin(Arm64, Segment(), Build(MacOSPlatform, 0x000C_0000)), "12.0" },
        { "build version with a patch", X64, Thin(X64, Build(MacOSPlatform, 0x000D_0301)), "13.3.1" },
        { "older linkers' command", X64, Thin(X64, Segment(), VersionMin(0x000A_0D00)), "10.13" },
        { "another system's build version first", Arm64, Thin(Arm64, Build(IOSPlatform, 0x0011_0000), Build(MacOSPlatform, 0x000B_0000)), "11.0" },
        { "no minimum named", Arm64, Thin(Arm64, Segment()), null },
        {
            "universal, the asked processor's binary",
            Arm64,
            Fat(wide: false, Thin(X64, VersionMin(0x000A_0E00)), Thin(Arm64, Build(MacOSPlatform, 0x000B_0000))),
            "11.0"
        },
        {
            "universal with 64-bit offsets",
            Arm64,
            Fat(wide: true, Thin(Arm64, Build(MacOSPlatform, 0x000E_0000)), Thin(X64, Build(MacOSPlatform, 0x000A_0F00))),
            "14.0"
        },
    };

    [Theory]
    [MemberData(nameof(Binaries))]
    public void Reads_the_minimum_of_the_processor_asked_for(string kind, uint processor, byte[] binary, string? expected)
    {
        string? read = MachOMinimumVersion.Of(binary, processor);

        // Compared by hand so that a failure names the kind of binary; null, for no minimum, is
        // shown as "none".
        Assert.True(expected == read, $"{kind}: read {read ?? "none"}");
    }

    /// <summary>
    /// The last case has 32 bytes of header and a 24-byte command, 56 in all. Cut at 40, it keeps
    /// the command's kind and size, but the size points past the end.
    /// </summary>
    public static TheoryData<string, byte[]> Refused => new()
    {
        { "another processor's thin binary", Thin(X64, Build(MacOSPlatform, 0x000C_0000)) },
        { "a universal binary without that processor", Fat(wide: false, Thin(X64, Build(MacOSPlatform, 0x000C_0000))) },
        { "a Windows program", [(byte)'M', (byte)'Z', 0x90, 0, 3, 0, 0, 0] },
        { "commands past the end", Thin(Arm64, Build(MacOSPlatform, 0x000C_0000))[..40] },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Refuses_what_it_cannot_read_for_the_processor(string kind, byte[] binary)
    {
        // Record.Exception hands back any exception, or null, so the message can tell a wrong kind
        // of fault from none at all.
        var fault = Record.Exception(() => MachOMinimumVersion.Of(binary, Arm64));
        Assert.True(fault is InvalidDataException, $"{kind}: {fault?.GetType().Name ?? "no fault"}");
    }

    [Fact]
    public void The_highest_minimum_compares_as_versions_not_as_text()
    {
        // As text "10.9" would come after "10.15", because 9 sorts after 1.
        Assert.Equal("10.15", MachOMinimumVersion.Highest(["10.9", "10.15", "10.13"]));
        Assert.Equal("12.0", MachOMinimumVersion.Highest(["11.0", "12.0", "10.14"]));
        Assert.Equal("13.3.1", MachOMinimumVersion.Highest(["13.3", "13.3.1"]));
    }

    // A 64-bit Mach-O header for PROCESSOR followed by its load commands.
    private static byte[] Thin(uint processor, params byte[][] commands)
    {
        // The fields not written below stay zero.
        var header = new byte[32];
        BinaryPrimitives.WriteUInt32LittleEndian(header, 0xFEED_FACF);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(4), processor);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(12), 6);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(16), (uint)commands.Length);
        // The total size in bytes of the commands, which lets a reader tell where they end.
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(20), (uint)commands.Sum(command => command.Length));
        return [.. header, .. commands.SelectMany(command => command)];
    }

    private static byte[] Command(uint kind, params uint[] words)
    {
        var command = new byte[8 + 4 * words.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(command, kind);
        // The size counts the command's own 8 bytes of kind and size, so adding it to a command's
        // start gives the next one: four words make 8 + 16 = 24.
        BinaryPrimitives.WriteUInt32LittleEndian(command.AsSpan(4), (uint)command.Length);
        for (int i = 0; i < words.Length; i++)
            BinaryPrimitives.WriteUInt32LittleEndian(command.AsSpan(8 + 4 * i), words[i]);
        return command;
    }

    /// <summary>
    /// The third word is the SDK's version, 15.5 here. No case expects that, so a reader that took
    /// the wrong word would be caught. The last word says that no tool entries follow.
    /// </summary>
    private static byte[] Build(uint platform, uint minimum) => Command(BuildVersion, platform, minimum, 0x000F_0500, 0);

    private static byte[] VersionMin(uint minimum) => Command(VersionMinMacOS, minimum, 0x000F_0500);

    // A command the reader must step over: a segment's header, its name and sizes left empty.
    private static byte[] Segment() => Command(SegmentCommand, new uint[16]);

    // A universal binary: the big-endian table, then each binary at a 16-byte boundary.
    private static byte[] Fat(bool wide, params byte[][] binaries)
    {
        // The wide table's entries hold 64-bit offsets and sizes, hence the longer entry.
        int entrySize = wide ? 32 : 20;
        int offset = 8 + entrySize * binaries.Length;
        var table = new byte[offset];
        BinaryPrimitives.WriteUInt32BigEndian(table, wide ? 0xCAFE_BABFu : 0xCAFE_BABEu);
        BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(4), (uint)binaries.Length);
        var body = new List<byte>();
        for (int i = 0; i < binaries.Length; i++)
        {
            // Rounds up to the next multiple of 16, counted from the start of the whole file and
            // not of the body. Two wide entries make a table of 8 + 64 = 72 bytes, so the first
            // binary starts at 80, after 8 bytes of padding.
            int start = (offset + body.Count + 15) / 16 * 16;
            body.AddRange(new byte[start - offset - body.Count]);
            var entry = table.AsSpan(8 + i * entrySize);
            // The processor is copied from the thin header so that table and binary agree. It is
            // little-endian there and big-endian in the table.
            BinaryPrimitives.WriteUInt32BigEndian(entry, BinaryPrimitives.ReadUInt32LittleEndian(binaries[i].AsSpan(4)));
            if (wide)
            {
                BinaryPrimitives.WriteUInt64BigEndian(entry[8..], (ulong)start);
                BinaryPrimitives.WriteUInt64BigEndian(entry[16..], (ulong)binaries[i].Length);
            }
            else
            {
                BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)start);
                BinaryPrimitives.WriteUInt32BigEndian(entry[12..], (uint)binaries[i].Length);
            }
            body.AddRange(binaries[i]);
        }
        return [.. table, .. body];
    }
}
