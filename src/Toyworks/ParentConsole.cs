using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Toyworks.Desktop;

/// <summary>
/// On Windows the game is a program of the desktop, which Windows starts without a console. Started from a terminal,
/// it writes into that terminal all the same (--help, --version and the log lines answer where they were asked),
/// unless its output already goes somewhere (a file, a pipe, a test): then it is left alone. Started from Explorer or
/// the Start menu there is no terminal to join and nothing is shown.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class ParentConsole
{
    private const int StandardOutput = -11;
    private const int ParentProcess = -1;

    public static void Join()
    {
        if (GetStdHandle(StandardOutput) == 0)
            AttachConsole(ParentProcess);
    }

    [DllImport("kernel32.dll")]
    private static extern nint GetStdHandle(int which);

    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
