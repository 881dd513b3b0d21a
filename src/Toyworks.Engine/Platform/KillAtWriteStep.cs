using System.Diagnostics;
using System.Globalization;

namespace Toyworks.Engine;

/// <summary>
/// For tests that kill the program mid-write: when the environment names a step number, the process kills itself
/// the moment the store's writes reach that step (counting every step of every write since start), as a power cut
/// or a parent's kill would. Without the variable it does nothing. Only builds with the test hooks
/// (TOYWORKS_TEST_HOOKS, every build but Release) have it: what families install never reads the variable.
/// </summary>
internal sealed class KillAtWriteStep
{
    public const string Variable = "TOYWORKS_STORE_KILL_AT_WRITE_STEP";

#if TOYWORKS_TEST_HOOKS
    private readonly int target;
    private int reached;

    private KillAtWriteStep(int target) => this.target = target;

    public static KillAtWriteStep? FromEnvironment() =>
        int.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.None, CultureInfo.InvariantCulture, out int step) && step > 0
            ? new KillAtWriteStep(step)
            : null;

    public void Step(string what)
    {
        if (++reached != target) return;
        Console.Error.WriteLine($"killed at store write step {target} ({what})");
        Console.Error.Flush();
        Process.GetCurrentProcess().Kill();
        Thread.Sleep(Timeout.Infinite);
    }
#else
    public static KillAtWriteStep? FromEnvironment() => null;

    public void Step(string what)
    {
    }
#endif
}
