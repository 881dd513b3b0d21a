namespace Toyworks.Engine;

/// <summary>The desktop systems the game ships for; each keeps its files and opens links its own way.</summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}
