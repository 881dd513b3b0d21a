/*
 * Checks the in-memory picture cache through the two functions it is given: one that supplies SVG
 * text by name and one that takes warnings. The tests record the calls to these, so they can tell
 * a cached answer from a newly drawn one and a first complaint from a repeated one.
 */
using Toyworks.Desktop;

namespace Toyworks.Tests;

public class PictureCacheTests
{
    private const string Square = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="#2f7d4f"/></svg>""";

    [Theory]
    [InlineData(null, "missing")]
    [InlineData("<svg", "cannot be drawn")]
    public void A_bad_picture_warns_once_and_stands_in_as_the_placeholder(string? svg, string complaint)
    {
        var warnings = new List<string>();
        var cache = new PictureCache(_ => svg, warnings.Add);

        var first = cache.Get("toys/bunny", 1);
        var second = cache.Get("toys/bunny", 2);
        // Clearing drops the pictures but not the memory of what was complained about: three
        // requests, the last after the clear, still give one warning.
        cache.Clear();
        cache.Get("toys/bunny", 1);

        var warning = Assert.Single(warnings);
        Assert.Contains("\"toys/bunny\"", warning);
        Assert.Contains(complaint, warning);
        Assert.Equal(SvgRasterizer.Placeholder(first.Width, first.Height).Rgba, first.Rgba);
        // The placeholder follows the scale asked for, so a bad picture at scale 2 is wider than
        // at 1.
        Assert.True(second.Width > first.Width);
    }

    [Fact]
    public void Rasterises_once_per_name_and_hundredth_of_scale_until_cleared()
    {
        var asked = new List<string>();
        var cache = new PictureCache(name => { asked.Add(name); return Square; }, _ => Assert.Fail("no warning expected"));

        var image = cache.Get("square", 1.5f);
        // 1.504 is 150.4 hundredths and rounds to 150, the same entry as 1.5, so the very same
        // image comes back.
        Assert.Same(image, cache.Get("square", 1.504f));
        Assert.Equal((15, 15), (image.Width, image.Height));
        Assert.Equal((20, 20), (cache.Get("square", 2).Width, cache.Get("square", 2).Height));
        // Four requests reached the source twice: once for 1.5 and once for 2.
        Assert.Equal(["square", "square"], asked);

        cache.Clear();
        Assert.NotSame(image, cache.Get("square", 1.5f));
        Assert.Equal(3, asked.Count);
    }
}
