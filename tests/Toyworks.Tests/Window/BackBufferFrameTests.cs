using SkiaSharp;

namespace Toyworks.Tests;

/// <summary>Where the window's back buffer keeps its frame through a swap (Mesa's software renderer under the virtual
/// X server), the next frame is drawn over it only where it changed: the screen must show the frame the game drew, the
/// parts that changed included, placed where they belong.</summary>
public class BackBufferFrameTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-backbuffer-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string File(string name) => Path.Combine(folder, name);

    [Fact]
    public void The_screen_shows_the_frame_after_a_small_change_drawn_over_the_last()
    {
        foreach (var tool in new[] { "/usr/bin/xdotool", "/usr/bin/import" })
            Assert.SkipUnless(System.IO.File.Exists(tool), $"no {tool} on this machine");
        System.IO.File.WriteAllText(File("store.json"), "{ \"ConsentSet\": 0, \"PolicyOff\": 100 }");
        // With reduced motion the menu stands still; the corner's gear brings out the two music switches beside it,
        // a change of a small part of the window, and nothing moves after.
        string script = $"""
            {ProgramRun.Command} --reduced-motion --quit-after 6 --screenshot {File("game.png")} --store {File("store.json")} > {File("game.out")} 2> {File("game.err")} &
            game=$!
            for i in $(seq 300); do grep -q '@ scene main menu' {File("game.out")} && break; sleep 0.1; done
            sleep 1.5
            xdotool mousemove 86 79 click 1
            sleep 2
            import -window root {File("screen.png")}
            wait $game
            """;
        System.IO.File.WriteAllText(File("shot.sh"), script);
        ProgramRun.ShellOnVirtualDisplay("1280x720", $"/bin/sh {File("shot.sh")}");

        Assert.True(System.IO.File.Exists(File("screen.png")) && System.IO.File.Exists(File("game.png")), System.IO.File.ReadAllText(File("game.err")));
        using var game = SKBitmap.Decode(File("game.png"));
        using var screen = SKBitmap.Decode(File("screen.png"));
        Assert.Equal((game.Width, game.Height), (screen.Width, screen.Height));
        int differing = 0;
        for (int y = 0; y < game.Height; y++)
            for (int x = 0; x < game.Width; x++)
            {
                SKColor a = game.GetPixel(x, y), b = screen.GetPixel(x, y);
                if (Math.Abs(a.Red - b.Red) > 5 || Math.Abs(a.Green - b.Green) > 5 || Math.Abs(a.Blue - b.Blue) > 5) differing++;
            }
        Assert.True(differing == 0, $"{differing} pixels of the screen differ from the game's frame");
    }
}
