using SDL;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// The keys the game plays by, from SDL's key events, by the key's place on the keyboard (its scancode) so that every
/// layout plays the same. The host keeps its own: Escape (the back key), F11, F3, a modifier key alone, and any key
/// pressed with Ctrl, Alt or the system key held, which are the desktop's shortcuts (in kiosk mode the window keeps
/// them, and they still do nothing in the game). Any other key is <see cref="GameKey.Other"/>, as a switch that sends
/// a key of its own. A key held down repeats nothing; each key comes up as the game key it went down as, and
/// everything held comes up when the window loses the focus, whose key releases would go elsewhere.
/// </summary>
internal sealed class WindowKeys
{
    private const SDL_Keymod Shortcut = SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_ALT | SDL_Keymod.SDL_KMOD_GUI;

    private readonly Dictionary<SDL_Scancode, GameKey> held = [];
    private readonly List<(GameKey Key, bool Down)> changes = [];

    public void Handle(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_KEY_DOWN when !e.key.repeat:
                Down(e.key.scancode, e.key.mod);
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP:
                Up(e.key.scancode);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                UpAll();
                break;
        }
    }

    public void Down(SDL_Scancode code, SDL_Keymod modifiers)
    {
        if (held.ContainsKey(code) || GameKeyOf(code, modifiers) is not { } key) return;
        held[code] = key;
        changes.Add((key, true));
    }

    public void Up(SDL_Scancode code)
    {
        // Return and keypad Enter are one game key: it is up once neither is held.
        if (held.Remove(code, out var key) && !held.ContainsValue(key)) changes.Add((key, false));
    }

    public void UpAll()
    {
        foreach (var key in held.Values.Distinct()) changes.Add((key, false));
        held.Clear();
    }

    /// <summary>Gives the game the keys' changes since the last report, in the order they came.</summary>
    public void Report(KeyInput keys)
    {
        foreach (var (key, down) in changes)
        {
            if (down) keys.Press(key);
            else keys.Release(key);
        }
        changes.Clear();
    }

    /// <summary>Changes not reported by the end of a frame (a replay or the built-in player has the keys) are dropped.</summary>
    public void EndFrame() => changes.Clear();

    /// <summary>The game key a key pressed with <paramref name="modifiers"/> held is, or null for the host's own.</summary>
    public static GameKey? GameKeyOf(SDL_Scancode code, SDL_Keymod modifiers)
    {
        if ((modifiers & Shortcut) != 0) return null;
        return code switch
        {
            SDL_Scancode.SDL_SCANCODE_TAB => (modifiers & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? GameKey.ShiftTab : GameKey.Tab,
            SDL_Scancode.SDL_SCANCODE_LEFT => GameKey.Left,
            SDL_Scancode.SDL_SCANCODE_RIGHT => GameKey.Right,
            SDL_Scancode.SDL_SCANCODE_UP => GameKey.Up,
            SDL_Scancode.SDL_SCANCODE_DOWN => GameKey.Down,
            SDL_Scancode.SDL_SCANCODE_RETURN or SDL_Scancode.SDL_SCANCODE_KP_ENTER => GameKey.Enter,
            SDL_Scancode.SDL_SCANCODE_SPACE => GameKey.Space,
            SDL_Scancode.SDL_SCANCODE_P => GameKey.Pause,
            SDL_Scancode.SDL_SCANCODE_ESCAPE or SDL_Scancode.SDL_SCANCODE_F11 or SDL_Scancode.SDL_SCANCODE_F3 => null,
            SDL_Scancode.SDL_SCANCODE_LSHIFT or SDL_Scancode.SDL_SCANCODE_RSHIFT or SDL_Scancode.SDL_SCANCODE_LCTRL
                or SDL_Scancode.SDL_SCANCODE_RCTRL or SDL_Scancode.SDL_SCANCODE_LALT or SDL_Scancode.SDL_SCANCODE_RALT
                or SDL_Scancode.SDL_SCANCODE_LGUI or SDL_Scancode.SDL_SCANCODE_RGUI or SDL_Scancode.SDL_SCANCODE_MODE
                or SDL_Scancode.SDL_SCANCODE_CAPSLOCK or SDL_Scancode.SDL_SCANCODE_NUMLOCKCLEAR => null,
            _ => GameKey.Other,
        };
    }
}
