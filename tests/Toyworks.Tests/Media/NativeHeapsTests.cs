using Toyworks.Desktop;

namespace Toyworks.Tests;

public sealed class NativeHeapsTests
{
    [Fact]
    public void The_limits_go_to_the_GNU_C_librarys_mallopt_and_nowhere_else()
    {
        var asked = new List<(int Option, int Value)>();

        Assert.True(NativeHeaps.Limit((option, value) => { asked.Add((option, value)); return 1; }));
        Assert.False(NativeHeaps.Limit(mallopt: null));

        Assert.Equal([(NativeHeaps.ArenaMaxOption, NativeHeaps.Arenas), (NativeHeaps.MmapThresholdOption, NativeHeaps.OwnMappingFrom)], asked);
    }

    [Fact]
    public void Only_a_Linux_with_the_GNU_C_library_has_the_mallopt_the_limits_use()
    {
        var mallopt = NativeHeaps.GnuMallopt();

        // The process runs on GNU's C library when it has GNU's libc.so.6 mapped; musl maps a library of its own name.
        bool gnu = OperatingSystem.IsLinux() && File.ReadAllText("/proc/self/maps").Contains("/libc.so.6");
        Assert.Equal(gnu, mallopt != null);
    }
}
