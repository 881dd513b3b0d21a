using System.Reflection;

namespace Toyworks.Desktop;

/// <summary>Who the program is, for --help and --version: the name and version the packages carry too.</summary>
public static class About
{
    public const string Name = "Tinsel Toyworks";

    public static string Version { get; } =
        typeof(About).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public static string Title => $"{Name} {Version}";

    public const string Line = "a Christmas toy workshop for children of 3 to 6: sort the parts, build the toy, paint, pack and deliver it";
}
