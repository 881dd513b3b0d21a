using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Toyworks.Engine;

/// <summary>
/// An exclusive lock on the folder that holds the game's files, held for one read, change and write, so two windows of
/// the game playing at once never write a stale copy over each other's changes, nor clear away each other's temporary
/// files. On Linux it is flock on the folder itself, so there is no lock file of its own to leave behind or to plant
/// a link at; elsewhere a lock file in the folder that .NET opens for this process alone. The lock goes with the
/// process: a crash or a kill lets it go.
/// </summary>
internal sealed class FolderLock : IDisposable
{
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;
    private const int Exclusive = 2;
    private const int DoNotWait = 4;
    private const int WouldWait = 11;

    private readonly IDisposable held;

    private FolderLock(IDisposable held) => this.held = held;

    /// <summary>
    /// Takes the lock if no one else holds it. Null with <paramref name="heldElsewhere"/> false when the folder cannot
    /// be locked at all (missing, or a file system without locks): then there is no one to wait for.
    /// </summary>
    public static FolderLock? TryTake(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            return OperatingSystem.IsLinux() ? TryFlock(folder, out heldElsewhere) : TryLockFile(folder, out heldElsewhere);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes the lock, waiting while another copy of the game writes (a few milliseconds). After
    /// <paramref name="patience"/> it gives up and returns null with <paramref name="heldElsewhere"/> true: a copy
    /// stopped in the middle of its write must not freeze this one.
    /// </summary>
    public static FolderLock? Take(string folder, TimeSpan patience, out bool heldElsewhere)
    {
        long giveUp = Environment.TickCount64 + (long)patience.TotalMilliseconds;
        while (true)
        {
            var taken = TryTake(folder, out heldElsewhere);
            if (taken is not null || !heldElsewhere || Environment.TickCount64 >= giveUp) return taken;
            Thread.Sleep(1);
        }
    }

    public void Dispose() => held.Dispose();

    private static FolderLock? TryFlock(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        var descriptor = new SafeFileHandle(open(folder, ReadOnly | CloseOnExec), ownsHandle: true);
        if (descriptor.IsInvalid)
        {
            descriptor.Dispose();
            return null;
        }
        if (flock(descriptor, Exclusive | DoNotWait) == 0) return new FolderLock(descriptor);
        heldElsewhere = Marshal.GetLastPInvokeError() == WouldWait;
        descriptor.Dispose();
        return null;
    }

    private static FolderLock? TryLockFile(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        if (!Directory.Exists(folder)) return null;
        try
        {
            return new FolderLock(new FileStream(Path.Combine(folder, "toyworks.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            heldElsewhere = true;
            return null;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(SafeFileHandle descriptor, int operation);
}
