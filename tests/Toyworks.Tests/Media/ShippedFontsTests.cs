/*
 * Checks the fonts that ship with the program, first by the faces themselves and then by the
 * pixels they give. One test reads the family, weight and glyphs of both faces; the other
 * rasterizes the same bold words in two families and compares the bytes.
 */
using SkiaSharp;
using Toyworks.Desktop;

namespace Toyworks.Tests;

public class ShippedFontsTests
{
    [Fact]
    public void The_program_carries_its_font_for_latin_greek_and_cyrillic()
    {
        Assert.Equal(ShippedFonts.Family, ShippedFonts.Regular.FamilyName);
        Assert.Equal(ShippedFonts.Family, ShippedFonts.Bold.FamilyName);
        Assert.True(ShippedFonts.Bold.IsBold);
        // ContainsGlyphs is true only if the face has a glyph for every character, so one missing
        // letter of the three scripts fails the test.
        foreach (var face in new[] { ShippedFonts.Regular, ShippedFonts.Bold })
            Assert.True(new SKFont(face).ContainsGlyphs("Toyé Ωλ Жд"));
    }

    [Theory]
    // A family no machine has: the shipped face answers, so the text draws exactly as in the family the pictures use.
    [InlineData("Nowhere Sans")]
    [InlineData("serif")]
    public void Picture_text_draws_with_the_shipped_font_whatever_the_family_asked(string family)
    {
        var asked = SvgRasterizer.Rasterize(TextPicture(family), 1f);
        var dejaVu = SvgRasterizer.Rasterize(TextPicture(ShippedFonts.Family), 1f);

        Assert.NotNull(asked);
        Assert.NotNull(dejaVu);
        // At least one pixel must have cover: without this, two blank pictures would compare equal
        // and the test would pass with no text drawn.
        Assert.Contains(asked.Rgba.Chunk(4), pixel => pixel[3] > 0);
        Assert.Equal(dejaVu.Rgba, asked.Rgba);
    }

    private static string TextPicture(string family) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"160\" height=\"40\"><text x=\"4\" y=\"30\" font-family=\"{family}\" font-weight=\"bold\" font-size=\"28\">Toy Ωж</text></svg>";
}
