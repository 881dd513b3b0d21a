/*
 * Joins the parent terminal on Windows before CommandLine can print, then passes it Launcher.Run.
 */
namespace Toyworks.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (OperatingSystem.IsWindows())
            ParentConsole.Join();
        return CommandLine.Run(args, Launcher.Run);
    }
}
