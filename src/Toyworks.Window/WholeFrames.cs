namespace Toyworks.Desktop;

/// <summary>
/// For the tests that check a frame drawn only where it changed against the same frame drawn whole: with the variable
/// set to 1, every frame is drawn whole. Only builds with the test hooks (TOYWORKS_TEST_HOOKS, every build but
/// Release) read it: what families install always draws by parts.
/// </summary>
internal static class WholeFrames
{
    public const string Variable = "TOYWORKS_WHOLE_FRAMES";

#if TOYWORKS_TEST_HOOKS
    public static bool Asked() => Environment.GetEnvironmentVariable(Variable) == "1";
#else
    public static bool Asked() => false;
#endif
}
