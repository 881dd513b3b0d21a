using SDL;
using Toyworks.Desktop;
using Toyworks.Engine;
using static SDL.SDL3;

namespace Toyworks.Tests;

/// <summary>The keyboard grab follows kiosk mode while the window is open: taken when it is switched on, let go when
/// it is switched off. On SDL's offscreen driver, in this process: no display is needed.</summary>
[Collection(nameof(InProcessVideo))]
public sealed unsafe class KioskKeyboardGrabTests
{
    [Fact]
    public void The_grab_is_taken_in_kiosk_mode_and_let_go_when_kiosk_mode_is_switched_off()
    {
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        Assert.True(SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO), SDL_GetError());
        var window = SDL_CreateWindow("kiosk keyboard", 64, 36, 0);
        try
        {
            Assert.True(window != null, SDL_GetError());
            var settings = new Settings();
            settings.Change(s => s with { Kiosk = true });
            var output = new GameOutput(TextWriter.Null, TextWriter.Null) { Record = true };

            KioskKeyboard.Follow(window, settings, output);
            Assert.True(SDL_GetWindowKeyboardGrab(window));

            settings.Change(s => s with { Kiosk = false });
            Assert.False(SDL_GetWindowKeyboardGrab(window));
            settings.Change(s => s with { Kiosk = true });
            Assert.True(SDL_GetWindowKeyboardGrab(window));
            Assert.Empty(output.Warnings);
        }
        finally
        {
            SDL_DestroyWindow(window);
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            SDL_ResetHint(SDL_HINT_VIDEO_DRIVER);
        }
    }
}

