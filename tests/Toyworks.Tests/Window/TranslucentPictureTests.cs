using SkiaSharp;

namespace Toyworks.Tests;

/// <summary>What a see-through picture looks like once the frame has been copied into the window.</summary>
public class TranslucentPictureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-translucent-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_light_veil_over_the_wall_lightens_it_and_lets_no_dark_through()
    {
        var shot = Path.Combine(folder, "painting.png");
        var run = ProgramRun.StartWithWindow("--scene", "painting scene", "--toy", "0", "--quit-after", "1",
            "--screenshot", shot, "--store", Path.Combine(folder, "store.json"));
        Assert.SkipWhen(run is null, ProgramRun.WhyNoWindow);
        Assert.True(run!.ExitCode == 0, run.Errors);

        using var bitmap = SKBitmap.Decode(shot);
        // On this row the painting room's wall meets the near-white halo round the grey bunny's left ear.
        var wall = bitmap.GetPixel(505, 350);
        var halo = bitmap.GetPixel(530, 350);
        Assert.True(Near(wall, new SKColor(247, 229, 208)), $"the wall is not where it was: {wall}");
        Assert.True(halo.Red >= wall.Red && halo.Green >= wall.Green && halo.Blue >= wall.Blue,
            $"the halo {halo} is darker than the wall {wall} under it");
    }

    private static bool Near(SKColor colour, SKColor expected) =>
        Math.Abs(colour.Red - expected.Red) <= 6 && Math.Abs(colour.Green - expected.Green) <= 6 &&
        Math.Abs(colour.Blue - expected.Blue) <= 6;
}
