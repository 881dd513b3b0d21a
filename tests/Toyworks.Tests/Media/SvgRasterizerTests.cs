/*
 * Checks how SVG, given as text or as a stream, becomes a RasterImage of straight-alpha RGBA
 * bytes: its size, its colours, and the null given for input that cannot be drawn. The tests draw
 * small pictures of known layout and read single pixels back through Pixel, at places picked to
 * lie just inside a stripe or outside the drawing. Rasterize is called both with a scale, from
 * which the size follows, and with an exact width, height and look.
 */
using System.Text;
using Toyworks.Desktop;
using Toyworks.Engine;

namespace Toyworks.Tests;

public class SvgRasterizerTests
{
    // 6 × 2 px drawn from a viewBox ten times larger: opaque red, half-transparent blue, then nothing.
    private const string Stripes = """
        <svg xmlns="http://www.w3.org/2000/svg" width="6" height="2" viewBox="0 0 60 20">
          <rect x="0" width="20" height="20" fill="#ff0000"/>
          <rect x="20" width="20" height="20" fill="#0000ff" fill-opacity="0.5"/>
        </svg>
        """;

    /// <summary>
    /// Rows follow each other from the top without padding, four bytes to a pixel: in an image 6
    /// wide, pixel (2, 1) starts at byte (1 × 6 + 2) × 4 = 32.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Pixel(RasterImage image, int x, int y)
    {
        int at = (y * image.Width + x) * 4;
        return (image.Rgba[at], image.Rgba[at + 1], image.Rgba[at + 2], image.Rgba[at + 3]);
    }

    /// <summary>
    /// The callers pass whole numbers, so the markup holds no decimal separator whatever the
    /// culture.
    /// </summary>
    private static string Box(double width, double height) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}"><rect width="{width}" height="{height}" fill="#ff0000"/></svg>""";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Fits_the_view_box_into_the_scaled_size_with_straight_alpha(float scale)
    {
        var image = SvgRasterizer.Rasterize(Stripes, scale)!;

        int s = (int)scale;
        Assert.Equal((6 * s, 2 * s), (image.Width, image.Height));
        Assert.Equal(image.Width * image.Height * 4, image.Rgba.Length);
        Assert.Equal((255, 0, 0, 255), Pixel(image, 0, 0));
        // The red stripe is a third of the width, 2 × s pixels, so this is its last column and the
        // picture's last row: at scale 2, pixel (3, 3) of a 12 × 4 image.
        Assert.Equal((255, 0, 0, 255), Pixel(image, 2 * s - 1, 2 * s - 1));
        // Straight alpha: the blue stays full blue at half cover, as the window's textures expect, not darkened to 128.
        var blue = Pixel(image, 3 * s, s);
        Assert.Equal((0, 0, 255), (blue.R, blue.G, blue.B));
        Assert.InRange(blue.A, 126, 129);
        // The last third has no shape over it and must stay transparent, not be filled with a
        // background.
        Assert.Equal(0, Pixel(image, 6 * s - 1, 0).A);
    }

    [Theory]
    [InlineData(6, 2, 0.25f, 2, 1)]     // 1.5 × 0.5 rounds up
    [InlineData(6, 2, 0.01f, 1, 1)]     // never smaller than a pixel
    [InlineData(100, 50, 1.1f, 110, 55)] // float error in the scale does not add a pixel
    [InlineData(5, 3, 1.5f, 8, 5)]
    public void Rounds_the_size_up_to_whole_pixels(double width, double height, float scale, int expectedWidth, int expectedHeight)
    {
        // In double arithmetic 100 × 1.1f is slightly more than 110, so a bare ceiling would give
        // 111. The last case has true halves: 7.5 becomes 8 and 4.5 becomes 5.
        var image = SvgRasterizer.Rasterize(Box(width, height), scale)!;

        Assert.Equal((expectedWidth, expectedHeight), (image.Width, image.Height));
    }

    [Fact]
    public void Reads_a_stream_as_it_reads_text()
    {
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(Stripes));

        var image = SvgRasterizer.Rasterize(stream, 2)!;

        Assert.Equal(SvgRasterizer.Rasterize(Stripes, 2)!.Rgba, image.Rgba);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not a picture")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\"")]
    [InlineData("<html><body/></html>")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"></svg>")]
    public void Gives_null_for_a_picture_that_cannot_be_drawn(string svg)
    {
        Assert.Null(SvgRasterizer.Rasterize(svg, 1));
        // The overload with an exact size must give null too, though it could know the size
        // without reading the picture.
        Assert.Null(SvgRasterizer.Rasterize(svg, 12, 12, SpriteLook.Natural));
    }

    [Theory]
    [InlineData(SpriteLook.Natural, 255, 0, 0)]
    [InlineData(SpriteLook.Silhouette, 255, 255, 255)] // the sprite's tint colours it
    [InlineData(SpriteLook.Grey, 76, 76, 76)]
    public void Stretches_to_an_exact_size_in_the_asked_look(SpriteLook look, byte r, byte g, byte b)
    {
        // 6 × 2 becomes 30 × 4, five times as wide but only twice as high, so the proportions are
        // not kept. Red then covers columns 0 to 9, and pixel (9, 3) is its last corner.
        var image = SvgRasterizer.Rasterize(Stripes, 30, 4, look)!;

        Assert.Equal((30, 4), (image.Width, image.Height));
        Assert.Equal((r, g, b, 255), Pixel(image, 9, 3));
        Assert.Equal(0, Pixel(image, 29, 0).A);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(64, 64)]
    [InlineData(200, 50)]
    public void Placeholder_is_a_grey_card_with_a_darker_cross(int width, int height)
    {
        var card = SvgRasterizer.Placeholder(width, height);

        Assert.Equal((width, height, width * height * 4), (card.Width, card.Height, card.Rgba.Length));
        // On a card this small the sample points below would fall together (all on pixel (0, 0)
        // for 1 × 1), so only its size is checked.
        if (width < 8) return;
        Assert.Equal(0, Pixel(card, 0, 0).A);
        var centre = Pixel(card, width / 2, height / 2);
        // A fifth of the way down the middle column lies between the arms of the cross: (32, 12)
        // on the 64 × 64 card, against the centre at (32, 32).
        var plain = Pixel(card, width / 2, height / 5);
        Assert.True(centre.A > 200 && plain.A > 200);
        Assert.True(plain.R == plain.G && plain.G == plain.B);
        Assert.True(centre.R < plain.R - 40, $"cross {centre.R} against card {plain.R}");
    }
}
