namespace Toyworks.Packaging;

/// <summary>The sizes each system looks for.</summary>
public static class IconSizes
{
    /// <summary>The freedesktop hicolor sizes.</summary>
    public static readonly int[] Png = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>Windows picks from these for the taskbar, Explorer and the title bar.</summary>
    public static readonly int[] Ico = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The PNG-holding entries of an .icns, by their four-letter type.</summary>
    public static readonly (string Type, int Side)[] Icns =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];
}
