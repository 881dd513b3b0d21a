using SDL;
using Toyworks.Engine;
using static SDL.SDL3;

namespace Toyworks.Desktop;

/// <summary>
/// In kiosk mode the window keeps the keyboard, so Alt+Tab and the system key stay with the game instead of taking a
/// child out of it: SDL's keyboard grab (an active keyboard grab on X11, the compositor's shortcut inhibitor on
/// Wayland where it offers one, a keyboard hook on Windows; Ctrl+Alt+Del stays the system's). SDL's own stand-in
/// for Alt+Tab, which would shrink a grabbed full-screen window away, is turned off with it. The grab follows the
/// setting and is let go when kiosk mode is switched off; where the system refuses it, one line says so.
/// </summary>
internal sealed unsafe class KioskKeyboard
{
    private readonly SDL_Window* window;
    private readonly GameOutput output;

    private KioskKeyboard(SDL_Window* window, GameOutput output)
    {
        this.window = window;
        this.output = output;
    }

    public static void Follow(SDL_Window* window, Settings settings, GameOutput output)
    {
        var keyboard = new KioskKeyboard(window, output);
        keyboard.Keep(settings.InEffect.Kiosk);
        settings.Changed += before =>
        {
            if (before.Kiosk != settings.InEffect.Kiosk) keyboard.Keep(settings.InEffect.Kiosk);
        };
    }

    private void Keep(bool kiosk)
    {
        SDL_SetHint(SDL_HINT_ALLOW_ALT_TAB_WHILE_GRABBED, kiosk ? "0" : "1");
        if (!SDL_SetWindowKeyboardGrab(window, kiosk) && kiosk)
            output.Warn($"kiosk mode: the window cannot keep the keyboard ({SDL_GetError()}); Alt+Tab may leave the game");
    }
}
