/*
 * Each test writes a store and a shell script into its scratch folder, then runs the script on a
 * virtual X display. The script starts the game in the background, polls its redirected output
 * until the main menu is logged, and only then sends the input. The tests read the outcome from
 * the files left in the folder, so these must be read before Dispose deletes it. Both are skipped
 * where the tools they need are not installed.
 */
namespace Toyworks.Tests;

/// <summary>The window driven by real X pointer events under a virtual X server, as a person or an automation tool
/// clicks.</summary>
public class WindowClickTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-click-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// This method hides System.IO.File inside the class, which is why file calls here spell out
    /// the namespace.
    /// </summary>
    private string File(string name) => Path.Combine(folder, name);

    [Fact]
    public void A_click_quicker_than_a_frame_is_a_tap_and_the_windows_recording_replays_headless_to_the_same_log()
    {
        Assert.SkipUnless(System.IO.File.Exists("/usr/bin/xvfb-run") && System.IO.File.Exists("/usr/bin/xdotool"),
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
        // The loop gives the menu up to 200 × 0.1 = 20 seconds and then clicks regardless. The
        // closing wait returns once the game ends by its own --quit-after, so the log and
        // recording are complete when the shell exits.
        System.IO.File.WriteAllText(File("click.sh"), script);
        var run = ProgramRun.ShellOnVirtualDisplay("1280x720", $"/bin/sh {File("click.sh")}");

        Assert.True(run.ExitCode == 0, run.Errors);
        var windowLines = System.IO.File.ReadAllText(File("window.out"));
        // The two lines must be adjacent: the button's own line, then the interstitial it leads
        // to.
        Assert.Contains("next\n@ interstitial\n", windowLines);

        // The replay is given neither the seed nor the window's store, only the recording and a
        // store path with no file yet. Equal logs therefore show that the recording is enough to
        // repeat the run.
        var replayed = ProgramRun.Start("--headless", "--replay", File("window.txt"), "--store", File("replayed.json"));
        Assert.Equal(windowLines, replayed.Output);
    }
    /// <summary>Sends the window the close request that a window manager's close button or Alt+F4 sends: the
    /// WM_DELETE_WINDOW client message, through Xlib, as a virtual X server has no window manager to do it.</summary>
    private const string CloseButton = """
        import ctypes, sys
        x = ctypes.cdll.LoadLibrary("libX11.so.6")
        x.XOpenDisplay.restype = ctypes.c_void_p
        x.XInternAtom.restype = ctypes.c_ulong
        x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
        x.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.c_void_p]
        x.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
        class ClientMessage(ctypes.Structure):
            _fields_ = [("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
                        ("display", ctypes.c_void_p), ("window", ctypes.c_ulong), ("message_type", ctypes.c_ulong),
                        ("format", ctypes.c_int), ("data", ctypes.c_long * 5), ("pad", ctypes.c_long * 12)]
        display = x.XOpenDisplay(None)
        message = ClientMessage(type=33, window=int(sys.argv[1]), format=32)
        message.message_type = x.XInternAtom(display, b"WM_PROTOCOLS", 0)
        message.data[0] = x.XInternAtom(display, b"WM_DELETE_WINDOW", 0)
        x.XSendEvent(display, message.window, 0, 0, ctypes.byref(message))
        # Only flushed, the request can be dropped by a busy server that sees the connection close first.
        x.XSync(display, 0)
        """;

    [Fact]
    public void The_windows_close_button_quits_the_first_time_it_is_pressed()
    {
        Assert.SkipUnless(System.IO.File.Exists("/usr/bin/xvfb-run") && System.IO.File.Exists("/usr/bin/xdotool")
            && System.IO.File.Exists("/usr/bin/python3"), "no xvfb-run, xdotool or python3 on this machine (.ci/run installs them)");
        System.IO.File.WriteAllText(File("store.json"), "{ \"ConsentSet\": 0, \"PolicyOff\": 100 }");
        // The script declares its pointer and atom types because ctypes otherwise treats results
        // as C ints, which would cut a 64-bit display pointer. Its pad field brings the structure
        // to 192 bytes on 64-bit Linux, the size of Xlib's XEvent.
        System.IO.File.WriteAllText(File("close.py"), CloseButton);
        // One close request, sent while the menu stands still and its frames spend most of their time waiting.
        string script = $"""
            {ProgramRun.Command} --quit-after 30 --store {File("store.json")} > {File("window.out")} &
            game=$!
            for i in $(seq 200); do grep -q '@ scene main menu' {File("window.out")} && break; sleep 0.1; done
            sleep 1.5
            /usr/bin/python3 {File("close.py")} $(xdotool search --name "Tinsel Toyworks" | head -1)
            # Closing the sound device and the picture workers takes a moment on a busy machine.
            for i in $(seq 100); do kill -0 $game 2>/dev/null || break; sleep 0.1; done
            kill $game 2>/dev/null && echo "still running" > {File("verdict")}
            wait
            """;
        // In the script, kill -0 only asks whether the game still exists, for up to 100 × 0.1 = 10
        // seconds. The last kill succeeds only on a game still running, and only then is the
        // verdict file written. That comes about 11.5 seconds after the menu shows, so
        // --quit-after 30 must stay well above it or a timed exit could pass for a close.
        System.IO.File.WriteAllText(File("close.sh"), script);
        ProgramRun.ShellOnVirtualDisplay("1280x720", $"/bin/sh {File("close.sh")}");

        Assert.False(System.IO.File.Exists(File("verdict")), "the close request was lost: the game ran on");
        // A game that died early would leave no verdict either, so the log must also end with the
        // quit line.
        Assert.Equal("@ quit", System.IO.File.ReadAllLines(File("window.out"))[^1]);
    }
}
