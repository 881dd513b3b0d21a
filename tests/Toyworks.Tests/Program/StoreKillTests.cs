using System.Text.Json;

namespace Toyworks.Tests;

/// <summary>
/// The program killed at every step of every store write it makes on the main menu: whatever moment the kill
/// comes, the next start still knows the privacy notice was read. The store's own kill hook makes each moment
/// exact, so no run depends on timing luck.
/// </summary>
public class StoreKillTests : IDisposable
{
    private const string KillAtStep = "TOYWORKS_STORE_KILL_AT_WRITE_STEP";
    private const string NoHooks = "this build has no test hooks (a Release build): the program cannot be killed at a write step";

    // The program under test is built with the same configuration, and so with the same hooks, as these tests.
#if TOYWORKS_TEST_HOOKS
    private const bool HooksBuiltIn = true;
#else
    private const bool HooksBuiltIn = false;
#endif
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-kill-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Store => Path.Combine(folder, "store.json");

    [Fact]
    public void A_kill_at_any_step_of_the_menus_clear_keeps_the_notice_flag()
    {
        Assert.SkipUnless(HooksBuiltIn, NoHooks);
        int kills = 0;
        for (int step = 1; ; step++)
        {
            Assert.True(step < 100, "the run never got past its store writes");
            File.WriteAllText(Store, "{\"PolicyOff\": 100, \"ConsentSet\": 1, \"lock1\": 1, \"lock2\": 1}");

            var run = ProgramRun.StartWith(
                new Dictionary<string, string> { [KillAtStep] = step.ToString() },
                "--headless", "--scene", "main menu", "--quit-after", "0.5", "--store", Store);

            var saved = Read(Store);
            Assert.True(saved.GetValueOrDefault("PolicyOff") == 100,
                $"killed at write step {step}, the store came back as {File.ReadAllText(Store)}");
            if (run.ExitCode == 0)
            {
                // The run outlived its writes: the menu left just the flag and the consent answer.
                Assert.Equal(new Dictionary<string, int> { ["ConsentSet"] = 0, ["PolicyOff"] = 100 }, saved);
                break;
            }
            Assert.Contains("killed at store write step " + step, run.Errors);
            kills++;
        }
        Assert.True(kills >= 2, $"only {kills} kills: the menu's clear made fewer writes than expected");

        // And the next start, unhooked, reads it without a complaint and shows no notice.
        var next = ProgramRun.Start("--headless", "--scene", "main menu", "--quit-after", "0.5", "--store", Store);
        Assert.Equal(0, next.ExitCode);
        Assert.Equal("", next.Errors);
        Assert.Empty(Directory.GetFiles(folder, "store.json.damaged-*"));
    }

    [Fact]
    public void A_fifo_at_the_store_path_neither_hangs_the_start_nor_is_replaced()
    {
        var fifo = Path.Combine(folder, "fifo.json");
        System.Diagnostics.Process.Start("mkfifo", [fifo])!.WaitForExit();

        var run = ProgramRun.Start("--headless", "--scene", "main menu", "--quit-after", "0.5", "--store", fifo);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("@ scene main menu", run.Lines);
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.Contains(fifo) && line.Contains("memory"));
        Assert.Equal([fifo], Directory.GetFileSystemEntries(folder));
    }

    private static Dictionary<string, int> Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path)) ?? [];
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            return [];
        }
    }
}
