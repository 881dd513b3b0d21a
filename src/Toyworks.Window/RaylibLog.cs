using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Toyworks.Desktop;

/// <summary>Keeps Raylib's own chatter off standard output, which belongs to the game's lines: only its warnings and
/// errors, and those to standard error. Only the sound device still goes through Raylib; this goes with it.</summary>
internal static unsafe class RaylibLog
{
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* arguments)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        string text;
        try
        {
            // Raylib-cs formats the C varargs the way each system lays them out.
            text = Logging.GetLogMessage((nint)format, (nint)arguments);
        }
        catch (Exception)
        {
            text = Marshal.PtrToStringUTF8((nint)format) ?? "";
        }
        Console.Error.WriteLine("raylib: " + text);
    }
}
