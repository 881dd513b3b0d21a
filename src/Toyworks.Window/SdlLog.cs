using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Toyworks.Desktop;

/// <summary>Keeps SDL's own chatter off standard output, which belongs to the game's lines: only its warnings and
/// errors, and those to standard error.</summary>
internal static unsafe class SdlLog
{
    public static void Install()
    {
        SDL_SetLogPriorities(SDL_LogPriority.SDL_LOG_PRIORITY_WARN);
        SDL_SetLogOutputFunction(&Write, IntPtr.Zero);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(IntPtr userData, int category, SDL_LogPriority priority, byte* message)
    {
        if (priority < SDL_LogPriority.SDL_LOG_PRIORITY_WARN) return;
        Console.Error.WriteLine("sdl: " + Marshal.PtrToStringUTF8((IntPtr)message));
    }
}
