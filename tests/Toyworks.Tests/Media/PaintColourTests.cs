/*
 * Paints every toy with every paint in the real painting scene and compares the result's
 * brightness with that of the pot. ToysAndPaints supplies the index pairs; the test taps the pot,
 * waits, and finds the painted toy by its colour and toy name. MeanColour then rasterises the
 * toy's parts afresh and averages their pixels, and Brightness reduces both colours to one number
 * each.
 */
using Toyworks.Core;
using Toyworks.Desktop;
using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Tests;

/// <summary>
/// The painted toy as the window draws it (each part rasterised in its look, times its tint) against the colour of
/// the pot it was painted from.
/// </summary>
public class PaintColourTests
{
    /// <summary>
    /// Pixels to one unit of a sprite's size: a part 2 units wide is rasterised 144 pixels wide.
    /// </summary>
    private const int Pixels = 72;

    public static TheoryData<int, int> ToysAndPaints()
    {
        var cases = new TheoryData<int, int>();
        for (int toy = 0; toy < ToyPictures.Toys.Length; toy++)
            for (int paint = 0; paint < ToyPictures.PaintColours.Length; paint++) cases.Add(toy, paint);
        return cases;
    }

    /// <summary>The painted toy's mean colour over its opaque pixels, less the dark outline.</summary>
    private static (double R, double G, double B) MeanColour(SceneObject painted)
    {
        // Pixels of all parts go into one list, so a large part weighs more than a small one, and
        // a pixel counts even where another part would cover it. Average throws if nothing passes
        // the filters.
        var body = new List<(double R, double G, double B)>();
        foreach (var part in painted.Children)
        {
            if (part.Get<Sprite>() is not { } sprite) continue;
            var svg = ToyworksGame.PictureSvg(sprite.Picture)!;
            var image = SvgRasterizer.Rasterize(svg, (int)MathF.Round(sprite.Size.X * Pixels), (int)MathF.Round(sprite.Size.Y * Pixels), sprite.Look)!;
            for (int i = 0; i < image.Rgba.Length; i += 4)
            {
                if (image.Rgba[i + 3] < 250) continue;
                var pixel = (image.Rgba[i] * sprite.Tint.R / 255.0, image.Rgba[i + 1] * sprite.Tint.G / 255.0, image.Rgba[i + 2] * sprite.Tint.B / 255.0);
                // Judged after the tint, on a scale of 0 to 255, so what counts as outline depends
                // on the painted colour.
                if (Brightness(pixel) >= 80) body.Add(pixel);
            }
        }
        return (body.Average(c => c.R), body.Average(c => c.G), body.Average(c => c.B));
    }

    /// <summary>
    /// The weights add up to 1, so a grey of (100, 100, 100) has a brightness of 100.
    /// </summary>
    private static double Brightness((double R, double G, double B) c) => 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;

    [Theory, MemberData(nameof(ToysAndPaints))]
    public void A_painted_toy_is_as_bright_as_the_paint_in_its_pot(int toy, int paint)
    {
        var world = new GameHarness(ToyworksGame.Register);
        ToyworksGame.ChooseToy(world.Game, toy);
        world.Load(SceneNames.Painting);
        // In the order of ToyPictures.PaintColours, since paint indexes both; a further colour
        // needs its name here, or the lookup throws.
        string[] names = ["red", "blue", "yellow"];
        world.Tap("paint " + names[paint]).Wait(8f);
        var painted = world.Object(names[paint] + " " + ToyPictures.Toys[toy]);

        var body = MeanColour(painted);
        var pot = ToyPictures.PaintColours[paint];
        double brightness = Brightness(body) / Brightness((pot.R, pot.G, pot.B));
        Assert.True(brightness >= 0.85, $"the {names[paint]} {ToyPictures.Toys[toy]} comes out as ({body.R:0}, {body.G:0}, {body.B:0}), "
            + $"{brightness:0.00} of the brightness of its pot ({pot.R}, {pot.G}, {pot.B})");
    }
}
