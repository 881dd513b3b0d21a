/*
 * Runs the game as a separate, headless process through ProgramRun and judges it by exit code,
 * scene log and standard error; one test instead asks Launcher in this process for the settings
 * path. xUnit builds a new instance for each case, so every case gets its own scratch folder,
 * deleted in Dispose. Within a case, the starts share that folder, which is how a second start
 * meets what the first left behind.
 */
using Toyworks.Desktop;
using Toyworks.Engine;

namespace Toyworks.Tests;

/// <summary>
/// Starts with a store or a home folder the game cannot use as it is: each gets one line on standard error, the game
/// plays, and the next start is no worse off.
/// </summary>
public class StoreStartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-start-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Store => Path.Combine(folder, "store.json");

    [Theory]
    [InlineData("store.json", "{\"\u00ff\": 1}")]
    [InlineData("store.json", "{\"\\ud800\": 1}")]
    [InlineData("settings.json", "{\"language\": \"\u00c3\"}")]
    [InlineData("settings.json", "{\"language\": \"\\ud800\"}")]
    public void A_file_with_text_that_is_not_text_is_set_aside_once_and_every_start_plays(string name, string latin1)
    {
        // Each character its own byte, so a case can hold bytes that UTF-8 would never write.
        byte[] contents = System.Text.Encoding.Latin1.GetBytes(latin1);
        // Either name works with the same --store argument, as the settings file is looked for
        // beside the store.
        string damaged = Path.Combine(folder, name);
        File.WriteAllBytes(damaged, contents);

        var first = Run();
        var second = Run();

        Assert.Equal((0, 0), (first.ExitCode, second.ExitCode));
        Assert.Contains("@ scene main menu", first.Lines);
        string line = Assert.Single(Lines(first.Errors));
        Assert.Contains(damaged, line);
        Assert.Contains("damaged", line);
        // Checked after both starts: a single match means the second set nothing aside, and equal
        // bytes mean the damaged contents were kept.
        Assert.Equal(contents, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, name + ".damaged-*"))));
        Assert.Equal("", second.Errors);
    }

    [Fact]
    public void The_root_folder_as_the_store_is_one_line_and_the_game_plays_from_memory()
    {
        var run = ProgramRun.Start("--headless", "--scene", "main menu", "--quit-after", "0.5", "--store", "/");

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("@ scene main menu", run.Lines);
        string line = Assert.Single(Lines(run.Errors));
        Assert.Contains("/ is a folder", line);
        Assert.Contains("memory", line);
    }

    [Fact]
    public void A_store_path_that_is_a_folder_keeps_the_grown_ups_settings_in_memory_too()
    {
        var quiet = new GameOutput(TextWriter.Null, TextWriter.Null);
        string file = Path.Combine(folder, "kept", "store.json");

        Assert.Null(Launcher.SettingsPathFor(new FileStore(folder, quiet)));
        // The "kept" folder is never created, so the path must follow from the store's path alone.
        Assert.Equal(Path.Combine(folder, "kept", "settings.json"), Launcher.SettingsPathFor(new FileStore(file, quiet)));
        Assert.Null(Launcher.SettingsPathFor(new MemoryStore()));
    }

    [Fact]
    public void A_home_folder_that_is_not_there_is_one_line_and_the_game_plays_from_memory()
    {
        string missing = Path.Combine(folder, "gone");

        // No --store here, so the place comes from the environment. ScratchHome sets XDG_DATA_HOME
        // for the test process, so it is overridden along with HOME.
        var run = ProgramRun.StartWith([("HOME", missing), ("XDG_DATA_HOME", null)], "--headless", "--scene", "main menu", "--quit-after", "0.5");

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("@ scene main menu", run.Lines);
        Assert.Contains("memory", Assert.Single(Lines(run.Errors)));
        Assert.False(Directory.Exists(missing));
    }

    private ProgramRun Run() => ProgramRun.Start("--headless", "--scene", "main menu", "--quit-after", "0.5", "--store", Store);

    /// <summary>
    /// Dropping empty entries keeps the final newline from counting: "a\n" gives one line, not two.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
