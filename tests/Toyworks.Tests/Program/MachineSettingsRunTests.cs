/*
 * Writes a settings file for the machine and one for the user into a temporary folder, points the
 * program at the first through an environment variable, and checks that a damaged one costs a line
 * on standard error and not the run.
 */
using Toyworks.Engine;

namespace Toyworks.Tests;

/// <summary>The computer's own settings, read by the real program from the file the environment names.</summary>
public sealed class MachineSettingsRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-machine-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private ProgramRun Run(string machine, string user)
    {
        string machinePath = Path.Combine(folder, "machine.json");
        File.WriteAllText(machinePath, machine);
        // No argument names the user's file: the program finds it because it lies beside the
        // store.
        File.WriteAllText(Path.Combine(folder, SettingsFile.FileName), user);
        return ProgramRun.StartWith(new Dictionary<string, string> { [MachineSettings.PathVariable] = machinePath },
            "--headless", "--quit-after", "0.5", "--store", Path.Combine(folder, "store.json"));
    }

    [Fact]
    public void A_damaged_computer_file_is_one_line_and_the_game_plays_on_with_the_user_s_own()
    {
        // The first text breaks off before its list and object are closed, so it cannot be parsed.
        var run = Run("{\"kiosk\": true, \"locked\": [\"kiosk\"", "{\"musicVolume\": 40}");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("@ scene main menu", run.Output);
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), error => error.Contains("machine.json"));
        Assert.Contains("playing without them", line);
    }
}
