namespace Toyworks.Tests;

/// <summary>In kiosk mode the window keeps the keyboard: under a window manager (openbox) with a second window open,
/// Alt+Tab and the system key's Super+D (show the desktop), pressed three times over, leave the game in front.
/// Outside kiosk mode one of the three takes it away, as the desktop means them to: the keys do reach the window
/// manager here, even on a machine busy enough to miss a first press.</summary>
public class KioskKeyboardTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-kiosk-keys-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string File(string name) => Path.Combine(folder, name);

    [Theory]
    [InlineData("--kiosk", "alt+Tab", true)]
    [InlineData("--kiosk", "super+d", true)]
    [InlineData("--fullscreen", "alt+Tab", false)]
    [InlineData("--fullscreen", "super+d", false)]
    public void In_kiosk_mode_the_desktops_keys_leave_the_game_in_front(string mode, string keys, bool keptInFront)
    {
        foreach (var tool in new[] { "/usr/bin/openbox", "/usr/bin/xdotool", "/usr/bin/xprop", "/usr/bin/xmessage", "/usr/bin/xwininfo" })
            Assert.SkipUnless(System.IO.File.Exists(tool), $"no {tool} on this machine: the keyboard is not tried under a window manager");
        System.IO.File.WriteAllText(File("store.json"), "{ \"ConsentSet\": 0, \"PolicyOff\": 100 }");
        string script = $"""
            openbox --sm-disable > {File("openbox.out")} 2>&1 &
            wm=$!
            for i in $(seq 300); do xprop -root _NET_SUPPORTING_WM_CHECK 2>/dev/null | grep -q 'window id' && break; sleep 0.1; done
            xmessage -name other "another program" &
            other=$!
            for i in $(seq 300); do [ -n "$(xdotool search --onlyvisible --name other 2>/dev/null)" ] && break; sleep 0.1; done
            {ProgramRun.Command} {mode} --quit-after 600 --store {File("store.json")} > {File("game.out")} 2> {File("game.err")} &
            game=$!
            for i in $(seq 1200); do
                id=$(xdotool search --onlyvisible --name "Tinsel Toyworks" 2>/dev/null | head -1)
                [ -n "$id" ] && grep -q '@ scene main menu' {File("game.out")} && [ "$(xdotool getactivewindow 2>/dev/null)" = "$id" ] && break
                sleep 0.1
            done
            sleep 1
            echo "$id" > {File("game.window")}
            for try in 1 2 3; do
                xdotool key {keys}
                sleep 1
                xdotool getactivewindow > {File("active.window")} 2>&1
                xwininfo -id $id > {File("game.state")} 2>&1
                [ "$(cat {File("active.window")})" = "$id" ] && grep -q IsViewable {File("game.state")} || break
            done
            kill $game $other
            wait $game
            kill $wm
            """;
        System.IO.File.WriteAllText(File("keys.sh"), script);
        ProgramRun.ShellOnVirtualDisplay("1280x720", $"/bin/sh {File("keys.sh")}");

        string game = System.IO.File.ReadAllText(File("game.window")).Trim();
        Assert.True(game.Length > 0, "the game's window never came up: " + System.IO.File.ReadAllText(File("game.err")));
        bool inFront = System.IO.File.ReadAllText(File("active.window")).Trim() == game
            && System.IO.File.ReadAllText(File("game.state")).Contains("IsViewable", StringComparison.Ordinal);
        Assert.True(keptInFront == inFront, $"{mode}, {keys}: the game is {(inFront ? "" : "not ")}in front; {System.IO.File.ReadAllText(File("game.err"))}");
    }
}
