namespace Toyworks.Engine;

/// <summary>Which <see cref="HostSystem"/> this process runs on; anything else Unix-like is treated as Linux.</summary>
public static class HostSystems
{
    public static HostSystem Current =>
        OperatingSystem.IsWindows() ? HostSystem.Windows
        : OperatingSystem.IsMacOS() ? HostSystem.MacOS
        : HostSystem.Linux;
}
