/*
 * Checks how WindowKeys turns SDL key events into the game's keys, from a single lookup up to a
 * real window. The lookup GameKeyOf is tested alone, then the held state: Down, Up, UpAll and
 * Handle change what the window holds, and nothing is asserted on the game's side until Report has
 * passed that state to its Keys. The last test runs the whole program on a virtual display,
 * presses keys with xdotool and compares the recording it writes. Only that test puts files in the
 * temporary folder, though the folder is made and deleted around each test case.
 */
using SDL;
using Toyworks.Desktop;
using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Tests;

/// <summary>The window's keys as the game receives them: by their place on the keyboard, the host's own kept back,
/// and every key let go again, however it came up.</summary>
public class WindowKeysTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-keys-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the calls below spell that
    /// type out in full.
    /// </summary>
    private string File(string name) => Path.Combine(folder, name);

    /// <summary>
    /// A constant, because attribute arguments must be compile-time values.
    /// </summary>
    private const SDL_Keymod None = SDL_Keymod.SDL_KMOD_NONE;

    /// <summary>
    /// A null expectation means the key is kept from the game. Num Lock and Caps Lock change
    /// nothing: right Shift with Num Lock still gives ShiftTab. Alt, Ctrl or the GUI key held down
    /// keeps back even a key the game knows, so Tab is Tab alone but null with left Alt. Shift
    /// matters to Tab, while Space with Shift stays Space.
    /// </summary>
    [Theory]
    [InlineData(SDL_Scancode.SDL_SCANCODE_TAB, None, GameKey.Tab)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_TAB, SDL_Keymod.SDL_KMOD_LSHIFT, GameKey.ShiftTab)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_TAB, SDL_Keymod.SDL_KMOD_RSHIFT | SDL_Keymod.SDL_KMOD_NUM, GameKey.ShiftTab)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_RETURN, None, GameKey.Enter)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_KP_ENTER, SDL_Keymod.SDL_KMOD_NUM, GameKey.Enter)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_SPACE, SDL_Keymod.SDL_KMOD_SHIFT, GameKey.Space)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_P, SDL_Keymod.SDL_KMOD_CAPS, GameKey.Pause)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_DOWN, None, GameKey.Down)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_A, None, GameKey.Other)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_F5, None, GameKey.Other)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_1, None, GameKey.Other)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_ESCAPE, None, null)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_F11, None, null)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_F3, None, null)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_LSHIFT, SDL_Keymod.SDL_KMOD_LSHIFT, null)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_LGUI, SDL_Keymod.SDL_KMOD_LGUI, null)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_RALT, SDL_Keymod.SDL_KMOD_RALT, null)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_CAPSLOCK, None, null)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_TAB, SDL_Keymod.SDL_KMOD_LALT, null)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_D, SDL_Keymod.SDL_KMOD_LGUI, null)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_F4, SDL_Keymod.SDL_KMOD_LALT, null)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_P, SDL_Keymod.SDL_KMOD_RCTRL, null)]
    public void A_key_is_the_game_key_of_its_place_or_the_hosts_own(SDL_Scancode code, SDL_Keymod modifiers, GameKey? expected) =>
        Assert.Equal(expected, WindowKeys.GameKeyOf(code, modifiers));

    [Fact]
    public void Every_key_held_comes_up_as_the_key_it_went_down_as_once_nothing_holds_it()
    {
        var keys = new GameHarness().Game.Keys;
        var window = new WindowKeys();

        // Five keys make three game keys: Return and keypad Enter share Enter, A and B share
        // Other. Letting go of one of a pair must therefore not release the game key.
        window.Down(SDL_Scancode.SDL_SCANCODE_TAB, SDL_Keymod.SDL_KMOD_LSHIFT);
        window.Down(SDL_Scancode.SDL_SCANCODE_RETURN, None);
        window.Down(SDL_Scancode.SDL_SCANCODE_KP_ENTER, None);
        window.Down(SDL_Scancode.SDL_SCANCODE_A, None);
        window.Down(SDL_Scancode.SDL_SCANCODE_B, None);
        window.Report(keys);
        Assert.True(keys.IsHeld(GameKey.ShiftTab) && keys.IsHeld(GameKey.Enter) && keys.IsHeld(GameKey.Other));

        // Shift let go first: Tab still comes up as the Shift+Tab it was.
        window.Up(SDL_Scancode.SDL_SCANCODE_TAB);
        window.Up(SDL_Scancode.SDL_SCANCODE_RETURN);
        window.Up(SDL_Scancode.SDL_SCANCODE_A);
        window.Report(keys);
        Assert.False(keys.IsHeld(GameKey.ShiftTab));
        Assert.False(keys.IsHeld(GameKey.Tab));
        Assert.True(keys.IsHeld(GameKey.Enter), "keypad Enter still holds Enter");
        Assert.True(keys.IsHeld(GameKey.Other), "B still holds the switch's key");

        // The window loses the focus: its key releases go to another window, so what is held here comes up.
        window.UpAll();
        window.Report(keys);
        Assert.False(keys.IsHeld(GameKey.Enter) || keys.IsHeld(GameKey.Other));
        // The release arrives late, for a key UpAll has already let go. It must leave nothing
        // behind that would stop the next Down from counting as a press.
        window.Up(SDL_Scancode.SDL_SCANCODE_KP_ENTER);
        window.Down(SDL_Scancode.SDL_SCANCODE_KP_ENTER, None);
        window.Report(keys);
        Assert.True(keys.IsHeld(GameKey.Enter), "a key pressed again after the focus came back");
    }

    [Fact]
    public void A_repeat_of_a_held_key_is_no_new_press_and_losing_the_focus_lets_go_of_what_is_held()
    {
        var harness = new GameHarness();
        var window = new WindowKeys();

        window.Handle(Key(SDL_EventType.SDL_EVENT_KEY_DOWN, SDL_Scancode.SDL_SCANCODE_RIGHT));
        window.Report(harness.Game.Keys);
        // WasPressed is read after a step, IsHeld straight after a report. The first step sees the
        // press; after the second, the repeat leaves Right held but not newly pressed.
        harness.Step();
        Assert.True(harness.Game.Keys.WasPressed(GameKey.Right));
        window.Handle(Key(SDL_EventType.SDL_EVENT_KEY_DOWN, SDL_Scancode.SDL_SCANCODE_RIGHT, repeat: true));
        window.Report(harness.Game.Keys);
        harness.Step();
        Assert.False(harness.Game.Keys.WasPressed(GameKey.Right));
        Assert.True(harness.Game.Keys.IsHeld(GameKey.Right));

        // No key-up event is sent here, so the focus event alone has to release Right.
        window.Handle(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST });
        window.Report(harness.Game.Keys);
        Assert.False(harness.Game.Keys.IsHeld(GameKey.Right));
    }

    private static SDL_Event Key(SDL_EventType type, SDL_Scancode code, bool repeat = false)
    {
        var e = new SDL_Event();
        // SDL_Event is a union whose members all begin with the type, so setting it through the
        // key member also sets the event's own type.
        e.key.type = type;
        e.key.scancode = code;
        e.key.down = type == SDL_EventType.SDL_EVENT_KEY_DOWN;
        e.key.repeat = repeat;
        return e;
    }

    [Fact]
    public void Keys_pressed_in_the_window_arrive_as_the_recordings_key_lines()
    {
        Assert.SkipUnless(System.IO.File.Exists("/usr/bin/xvfb-run") && System.IO.File.Exists("/usr/bin/xdotool"),
            "no xvfb-run or xdotool on this machine (.ci/run installs them)");
        System.IO.File.WriteAllText(File("store.json"), "{ \"ConsentSet\": 0, \"PolicyOff\": 100 }");
        // No window manager gives the window the focus: xdotool does, once the menu is up.
        string script = $"""
            {ProgramRun.Command} --quit-after 8 --store {File("store.json")} --record {File("window.txt")} > {File("window.out")} &
            for i in $(seq 200); do grep -q '@ scene main menu' {File("window.out")} && break; sleep 0.1; done
            sleep 1
            xdotool search --name "Tinsel Toyworks" windowfocus --sync
            sleep 0.5
            xdotool key Tab Return space p
            wait
            """;
        // The script polls for the menu up to 200 times, 0.1 seconds apart, so about 20 seconds at
        // most, then goes on either way. Its closing wait lasts until the program has ended, so
        // the recording is complete when it is read below.
        System.IO.File.WriteAllText(File("keys.sh"), script);
        var run = ProgramRun.ShellOnVirtualDisplay("1280x720", $"/bin/sh {File("keys.sh")}");

        Assert.True(run.ExitCode == 0, run.Errors);
        // The filter needs a space before "key", so a matching line has a first word to cut off:
        // "7 key down tab" becomes "key down tab". The comparison then depends on the order of the
        // keys and not on that first word.
        var keyLines = System.IO.File.ReadAllLines(File("window.txt"))
            .Where(line => line.Contains(" key ", StringComparison.Ordinal))
            .Select(line => line[(line.IndexOf(' ') + 1)..]);
        Assert.Equal(
            ["key down tab", "key up tab", "key down enter", "key up enter", "key down space", "key up space", "key down pause", "key up pause"],
            keyLines);
    }
}
