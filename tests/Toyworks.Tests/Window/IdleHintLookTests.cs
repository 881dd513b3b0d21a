using SkiaSharp;

namespace Toyworks.Tests;

/// <summary>How the idle hint's hand looks in the window, over the toy selection's white cards.</summary>
public class IdleHintLookTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-hint-look-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void On_a_white_card_the_hand_has_a_dark_outline_all_round()
    {
        // Reduced motion keeps the cards still, so the two frames differ by the hand alone. The hand shows from 8 s of
        // quiet: fully there half a second in, gone again 1.4 s in until its next showing.
        using var shown = Screenshot("shown", 8.55f);
        using var gone = Screenshot("gone", 9.7f);
        Assert.SkipWhen(shown is null || gone is null, ProgramRun.WhyNoWindow);

        int outline = 0, changed = 0;
        for (int y = 0; y < shown!.Height; y++)
            for (int x = 0; x < shown.Width; x++)
            {
                var now = shown.GetPixel(x, y);
                var before = gone!.GetPixel(x, y);
                if (now == before) continue;
                changed++;
                if (IsOutlineDark(now) && !IsOutlineDark(before)) outline++;
            }
        Assert.True(changed > 2000, $"the hand did not show: {changed} pixels changed");
        // A solid ring of about 4 px round a hand some 110 by 125 px comes to over a thousand dark pixels; the outline of
        // a hand faded as a whole leaves a few dozen.
        Assert.True(outline > 600, $"only {outline} of the {changed} pixels the hand covers are its dark outline");
    }

    /// <summary>Near the art's outline colour, #3b2a2a.</summary>
    private static bool IsOutlineDark(SKColor colour) =>
        colour.Red < 95 && colour.Green < 80 && colour.Blue < 80;

    private SKBitmap? Screenshot(string name, float seconds)
    {
        var shot = Path.Combine(folder, name + ".png");
        var run = ProgramRun.StartWithWindow("--scene", "toy selection", "--reduced-motion", "--quit-after",
            seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot,
            "--store", Path.Combine(folder, "store.json"));
        if (run is null) return null;
        Assert.True(run.ExitCode == 0, run.Errors);
        return SKBitmap.Decode(shot);
    }
}
