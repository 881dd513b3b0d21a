using SkiaSharp;

namespace Toyworks.Tests;

/// <summary>The window under a real window manager (openbox), which decorates it, decides its size in its own time
/// and tells it late: full screen must fill the screen to its last row, and a window the person resizes must show
/// the frame centred between equal bars.</summary>
public class ManagedWindowTests : IDisposable
{
    private static readonly SKColor Bars = new(30, 20, 20);
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-managed-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string File(string name) => Path.Combine(folder, name);

    /// <summary>Openbox started on the virtual screen and waited for until it manages it (it names itself on the root
    /// window), then the game, and <paramref name="then"/> once the game's window is mapped and its menu is up.</summary>
    private void RunUnderWindowManager(string arguments, string then)
    {
        foreach (var tool in new[] { "/usr/bin/openbox", "/usr/bin/xdotool", "/usr/bin/xwininfo", "/usr/bin/xprop", "/usr/bin/import", "/usr/bin/convert" })
            Skip.IfNot(System.IO.File.Exists(tool), $"no {tool} on this machine: the window is not tried under a window manager");
        System.IO.File.WriteAllText(File("store.json"), "{ \"ConsentSet\": 0, \"PolicyOff\": 100 }");
        string script = $"""
            openbox --sm-disable > {File("openbox.out")} 2>&1 &
            wm=$!
            for i in $(seq 300); do xprop -root _NET_SUPPORTING_WM_CHECK 2>/dev/null | grep -q 'window id' && break; sleep 0.1; done
            {ProgramRun.Command} {arguments} --store {File("store.json")} > {File("game.out")} 2> {File("game.err")} &
            game=$!
            for i in $(seq 600); do
                id=$(xdotool search --name "Tinsel Toyworks" 2>/dev/null | head -1)
                [ -n "$id" ] && grep -q '@ scene main menu' {File("game.out")} && break
                sleep 0.1
            done
            {then}
            wait $game
            echo $? > {File("exit")}
            kill $wm
            """;
        System.IO.File.WriteAllText(File("managed.sh"), script);
        ProgramRun.ShellOnVirtualDisplay("1600x900", $"/bin/sh {File("managed.sh")}");
        Assert.True(System.IO.File.ReadAllText(File("exit")).Trim() == "0", System.IO.File.ReadAllText(File("game.err")));
    }

    /// <summary>Polls the window's geometry until it has the size, and keeps the last answer.</summary>
    private string WaitForSize(int width, int height) => $"""
        for i in $(seq 300); do
            xwininfo -id $id > {File("geometry")}
            grep -q 'Width: {width}$' {File("geometry")} && grep -q 'Height: {height}$' {File("geometry")} && break
            sleep 0.1
        done
        """;

    [SkippableFact]
    public void Full_screen_fills_the_screen_to_its_last_row()
    {
        RunUnderWindowManager($"--fullscreen --quit-after 10 --screenshot {File("game.png")}",
            $"""
            {WaitForSize(1600, 900)}
            # A window given its new size is black until its next frame is on the screen.
            for i in $(seq 100); do
                import -window root {File("root.png")}
                [ "$(convert {File("root.png")} -format '%[fx:mean>0.2]' info:)" = 1 ] && break
                sleep 0.1
            done
            """);

        var geometry = System.IO.File.ReadAllText(File("geometry"));
        foreach (var line in new[] { "Absolute upper-left X:  0", "Absolute upper-left Y:  0", "Width: 1600", "Height: 900" })
            Assert.True(geometry.Contains(line, StringComparison.Ordinal), geometry);
        using var game = SKBitmap.Decode(File("game.png"));
        using var screen = SKBitmap.Decode(File("root.png"));
        Assert.Equal((1600, 900), (game.Width, game.Height));
        // The screen shows what the game drew, to its last row and column: a band the drawing left there is the
        // bars' colour where the game's own frame has its picture. The menu's bunny, plane and sparkles move between
        // the two (about 9 a channel over the whole screen); a blank screen differs by over 100, the frame drawn
        // shrunk into a corner by about 40. The edges hold the rug, floor and wall, which stand still.
        foreach (var (name, strip, within) in new[]
        {
            ("whole", new SKRectI(0, 0, 1600, 900), 20),
            ("bottom rows", new SKRectI(0, 860, 1600, 900), 8),
            ("right columns", new SKRectI(1560, 0, 1600, 900), 8),
        })
        {
            double difference = MeanDifference(screen, game, strip);
            Assert.True(difference < within, $"the screen's {name} differ from the game's frame by {difference:0.0} a channel");
        }
        Assert.False(AllBars(screen, 899), "the screen's last row is a band of the bars' colour");
    }

    [SkippableFact]
    public void A_window_resized_by_the_person_shows_the_frame_centred_between_equal_bars()
    {
        RunUnderWindowManager($"--quit-after 10 --screenshot {File("game.png")}",
            $"""
            xdotool windowsize $id 900 540
            {WaitForSize(900, 540)}
            """);

        using var game = SKBitmap.Decode(File("game.png"));
        Assert.True((game.Width, game.Height) == (900, 540), $"the last frame is {game.Width}x{game.Height}: {System.IO.File.ReadAllText(File("geometry"))}");
        // 900x540 is wider than the frame's shape is tall: 1280x720 shrinks to 900x506, 17 rows of bars each side.
        int above = 0, below = 0;
        while (above < game.Height && AllBars(game, above)) above++;
        while (below < game.Height && AllBars(game, game.Height - 1 - below)) below++;
        Assert.True(above > 0 && Math.Abs(above - below) <= 2, $"bars of {above} rows above and {below} below");
    }

    /// <summary>Whether a row is the bars' colour across (a few points along it, and its ends).</summary>
    private static bool AllBars(SKBitmap picture, int y)
    {
        for (int x = 0; x < picture.Width; x += Math.Max(1, picture.Width / 16))
            if (!Near(picture.GetPixel(x, y), Bars)) return false;
        return Near(picture.GetPixel(picture.Width - 1, y), Bars);
    }

    private static bool Near(SKColor colour, SKColor expected) =>
        Math.Abs(colour.Red - expected.Red) <= 2 && Math.Abs(colour.Green - expected.Green) <= 2 &&
        Math.Abs(colour.Blue - expected.Blue) <= 2;

    private static double MeanDifference(SKBitmap a, SKBitmap b, SKRectI strip)
    {
        long total = 0;
        for (int y = strip.Top; y < strip.Bottom; y++)
            for (int x = strip.Left; x < strip.Right; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                total += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
            }
        return total / (3.0 * strip.Width * strip.Height);
    }
}
