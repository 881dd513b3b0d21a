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
    /// window), then the game, and <paramref name="then"/> once the game's window is mapped and its menu is up; the
    /// game is then stopped, so nothing waits on a clock of its own.</summary>
    private void RunUnderWindowManager(string arguments, string then)
    {
        foreach (var tool in new[] { "/usr/bin/openbox", "/usr/bin/xdotool", "/usr/bin/xwininfo", "/usr/bin/xprop", "/usr/bin/import", "/usr/bin/convert" })
            Assert.SkipUnless(System.IO.File.Exists(tool), $"no {tool} on this machine: the window is not tried under a window manager");
        System.IO.File.WriteAllText(File("store.json"), "{ \"ConsentSet\": 0, \"PolicyOff\": 100 }");
        string script = $"""
            openbox --sm-disable > {File("openbox.out")} 2>&1 &
            wm=$!
            for i in $(seq 300); do xprop -root _NET_SUPPORTING_WM_CHECK 2>/dev/null | grep -q 'window id' && break; sleep 0.1; done
            {ProgramRun.Command} {arguments} --quit-after 600 --store {File("store.json")} > {File("game.out")} 2> {File("game.err")} &
            game=$!
            for i in $(seq 1200); do
                id=$(xdotool search --onlyvisible --name "Tinsel Toyworks" 2>/dev/null | head -1)
                [ -n "$id" ] && grep -q '@ scene main menu' {File("game.out")} && xwininfo -id $id 2>/dev/null | grep -q IsViewable && break
                sleep 0.1
            done
            {then}
            kill $game
            wait $game
            kill $wm
            """;
        System.IO.File.WriteAllText(File("managed.sh"), script);
        ProgramRun.ShellOnVirtualDisplay("1600x900", $"/bin/sh {File("managed.sh")}");
    }

    /// <summary>Takes the picture <paramref name="window"/> ("root" or "$id") shows into <paramref name="file"/>,
    /// again until the shell command <paramref name="drawn"/> (FILE standing for the picture) succeeds or a long while
    /// has gone.</summary>
    private string Capture(string window, string file, string drawn) => $"""
        for i in $(seq 300); do
            import -window {window} {File(file)}
            {drawn.Replace("FILE", File(file))} && break
            sleep 0.1
        done
        """;

    /// <summary>Whether a picture's ImageMagick fx expression is 1.</summary>
    private static string Holds(string fx) => $"[ \"$(convert FILE -format '%[fx:{fx}]' info:)\" = 1 ]";

    private SKBitmap Picture(string file)
    {
        Assert.True(System.IO.File.Exists(File(file)), $"no picture of the window: {System.IO.File.ReadAllText(File("game.err"))}");
        return SKBitmap.Decode(File(file));
    }

    /// <summary>Polls the window's geometry until it has the size, and keeps the last answer.</summary>
    private string WaitForSize(int width, int height) => $"""
        for i in $(seq 300); do
            xwininfo -id $id > {File("geometry")}
            grep -q 'Width: {width}$' {File("geometry")} && grep -q 'Height: {height}$' {File("geometry")} && break
            sleep 0.1
        done
        """;

    [Fact]
    public void Full_screen_fills_the_screen_to_its_last_row()
    {
        // The menu as the game draws it into a window of the screen's size, without a window manager.
        var replay = File("menu.txt");
        System.IO.File.WriteAllText(replay, "scene \"main menu\"\ntoy 0\nseed 1\nstore \"ConsentSet\" 0\nstore \"PolicyOff\" 100\n0 size 1600 900\n");
        var drawn = ProgramRun.StartWithWindow("--replay", replay, "--quit-after", "1", "--screenshot", File("game.png"),
            "--store", File("replayed.json"));
        Assert.SkipWhen(drawn is null, ProgramRun.WhyNoWindow);
        Assert.True(drawn!.ExitCode == 0, drawn.Errors);

        // A window given its new size is black until its next frame is on the screen, and the menu's pictures come
        // from the picture workers a few frames later: the screen is taken until it is near the game's frame.
        string nearTheFrame = $"compare -metric MAE FILE {File("game.png")} null: 2>&1 | awk -F'[()]' '{{ exit !($2 < 0.06) }}'";
        RunUnderWindowManager("--fullscreen", $"""
            {WaitForSize(1600, 900)}
            {Capture("root", "root.png", nearTheFrame)}
            """);

        var geometry = System.IO.File.ReadAllText(File("geometry"));
        foreach (var line in new[] { "Absolute upper-left X:  0", "Absolute upper-left Y:  0", "Width: 1600", "Height: 900" })
            Assert.True(geometry.Contains(line, StringComparison.Ordinal), geometry);
        using var game = SKBitmap.Decode(File("game.png"));
        using var screen = Picture("root.png");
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

    [Fact]
    public void A_window_resized_by_the_person_shows_the_frame_centred_between_equal_bars()
    {
        // Until its next frame the window shows the old picture in a corner, or black: the first drawn at the new
        // size has bars at its top and bottom rows.
        string barsAtBothEnds = Holds("w==900 && h==540 && abs(p{0,0}.r*255-30)<3 && abs(p{0,539}.r*255-30)<3");
        RunUnderWindowManager("", $"""
            xdotool windowsize $id 900 540
            {WaitForSize(900, 540)}
            {Capture("$id", "window.png", barsAtBothEnds)}
            """);

        using var game = Picture("window.png");
        Assert.True((game.Width, game.Height) == (900, 540), $"the window shows {game.Width}x{game.Height}: {System.IO.File.ReadAllText(File("geometry"))}");
        // 900x540 is wider than the frame's shape is tall: 1280x720 shrinks to 900x506, 17 rows of bars each side.
        int above = 0, below = 0;
        while (above < game.Height && AllBars(game, above)) above++;
        while (below < game.Height && AllBars(game, game.Height - 1 - below)) below++;
        Assert.True(above > 0 && Math.Abs(above - below) <= 2, $"bars of {above} rows above and {below} below");
    }

    [Fact]
    public void One_click_is_one_press_however_the_window_manager_hands_it_on()
    {
        // Openbox holds a click to focus the window, then lets it through: the game must see it once, and a second
        // click, quick as a child's double tap, once more.
        var recording = File("taps.txt");
        RunUnderWindowManager($"--record {recording}", """
            xdotool mousemove --window $id 300 300 click 1
            sleep 0.1
            xdotool mousemove --window $id 310 310 click 1
            sleep 1.5
            """);

        var lines = System.IO.File.ReadAllLines(recording);
        Assert.True(lines.Count(line => line.Contains(" press ", StringComparison.Ordinal)) == 2, string.Join('\n', lines.Where(line => !line.Contains(" move ", StringComparison.Ordinal))));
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
