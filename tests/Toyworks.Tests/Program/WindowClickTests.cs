namespace Toyworks.Tests;

/// <summary>The window driven by real X pointer events under a virtual X server, as a person or an automation tool
/// clicks.</summary>
public class WindowClickTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-click-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string File(string name) => Path.Combine(folder, name);

    [SkippableFact]
    public void A_click_quicker_than_a_frame_is_a_tap_and_the_windows_recording_replays_headless_to_the_same_log()
    {
        Skip.IfNot(System.IO.File.Exists("/usr/bin/xvfb-run") && System.IO.File.Exists("/usr/bin/xdotool"),
            "no xvfb-run or xdotool on this machine (.ci/run installs them)");
        System.IO.File.WriteAllText(File("store.json"), "{ \"ConsentSet\": 0, \"PolicyOff\": 100 }");
        // Wait for the main menu, then click its Next button (window pixels, top left) with xdotool's quick click.
        string script = $"""
            {ProgramRun.Command} --quit-after 8 --seed 4 --store {File("store.json")} --record {File("window.txt")} > {File("window.out")} &
            for i in $(seq 200); do grep -q '@ scene main menu' {File("window.out")} && break; sleep 0.1; done
            sleep 1.5
            xdotool mousemove 640 547 click 1
            wait
            """;
        System.IO.File.WriteAllText(File("click.sh"), script);
        var run = ProgramRun.ShellOnVirtualDisplay("1280x720", $"/bin/sh {File("click.sh")}");

        Assert.True(run.ExitCode == 0, run.Errors);
        var windowLines = System.IO.File.ReadAllText(File("window.out"));
        Assert.Contains("next\n@ interstitial\n", windowLines);

        var replayed = ProgramRun.Start("--headless", "--replay", File("window.txt"), "--store", File("replayed.json"));
        Assert.Equal(windowLines, replayed.Output);
    }
}
