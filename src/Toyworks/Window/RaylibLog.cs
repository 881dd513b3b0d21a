/*
 * Raylib calls Write from native code for each line it logs, and Write formats the line through
 * the C library and sends it to standard error. Install has to run before the window opens, or the
 * opening lines go out by Raylib's own route.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Toyworks.Desktop;

/// <summary>Keeps Raylib's own chatter off standard output, which belongs to the game's lines: only its warnings and
/// errors, and those to standard error.</summary>
internal static unsafe class RaylibLog
{
    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int FormatInto(byte* buffer, nuint size, sbyte* format, sbyte* arguments);

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* arguments)
    {
        // Checked again here, so quieter levels stay out whatever the log level is set to later.
        if (level < (int)TraceLogLevel.Warning) return;
        string text;
        try
        {
            const int size = 1024;
            byte* buffer = stackalloc byte[size];
            // The C function returns the full text's length even when it cut it: 3000 for a long
            // message, of which 1023 bytes are read.
            int length = FormatInto(buffer, size, format, arguments);
            text = Marshal.PtrToStringUTF8((nint)buffer, Math.Clamp(length, 0, size - 1)) ?? "";
        }
        catch (Exception)
        {
            // Without a usable C library the unformatted text is still reported; an exception must
            // not escape into native code.
            text = Marshal.PtrToStringUTF8((nint)format) ?? "";
        }
        Console.Error.WriteLine("raylib: " + text);
    }
}
