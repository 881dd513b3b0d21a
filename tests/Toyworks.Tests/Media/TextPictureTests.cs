/*
 * Checks the pictures TextPicture makes of text by looking for ink, meaning pixels with any alpha
 * at all. Ink finds the box such pixels fill, in the whole image or in a range of rows, and
 * AssertNothingCut uses it to show that no letter touches the border. Lines and LineWidth give the
 * expected layout, which the tests then compare with what Make really drew. The last test runs the
 * same border check over the written texts of each language in Messages.
 */
using Toyworks.Desktop;
using Toyworks.Languages;

namespace Toyworks.Tests;

public class TextPictureTests
{
    private const float Size = 30;

    /// <summary>The columns and rows with ink in them, or null for a picture with none.</summary>
    private static (int Left, int Top, int Right, int Bottom)? Ink(RasterImage image, int fromRow = 0, int toRow = int.MaxValue)
    {
        // Starting from an inverted box lets the first inked pixel set all four sides; right is
        // still -1 at the end only if no pixel had ink.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = Math.Max(fromRow, 0); y < Math.Min(toRow, image.Height); y++)
            for (int x = 0; x < image.Width; x++)
                if (image.Rgba[(y * image.Width + x) * 4 + 3] > 0)
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
        return right < 0 ? null : (left, top, right, bottom);
    }

    private static void AssertNothingCut(RasterImage image, string text)
    {
        // A picture without ink, as for empty text, has nothing to cut and passes.
        if (Ink(image) is not { } ink) return;
        // One clear row or column is required on each side, since ink on the outermost pixels
        // could be a glyph that went on past them.
        Assert.True(ink.Left > 0 && ink.Top > 0 && ink.Right < image.Width - 1 && ink.Bottom < image.Height - 1,
            $"\"{text}\" reaches the picture's edge: ink {ink} in {image.Width} × {image.Height}");
    }

    [Theory]
    // Text, the widest a line may be (0: no limit), the lines it breaks into.
    [InlineData("", 0, 1)]
    [InlineData("Tinsel Toyworks", 0, 1)]
    [InlineData("Each toy is a new road: the stages close again whenever this menu opens.", 300, 4)]
    [InlineData("a workshopkeeper's job", 60, 3)]
    [InlineData("Příliš žluťoučký kůň\nÉtoile, Ñandú, Straße, Ølsø, Łódź", 0, 2)]
    public void Draws_each_line_centred_in_its_own_band_white_on_clear(string text, float maxWidth, int lineCount)
    {
        var image = TextPicture.Make(text, Size, maxWidth);
        var lines = TextPicture.Lines(text, Size, maxWidth);
        Assert.Equal(lineCount, lines.Count);
        Assert.Equal(image.Width * image.Height * 4, image.Rgba.Length);

        // The lines' block and a little room, never less and never much more.
        float widest = lines.Max(line => TextPicture.LineWidth(line, Size));
        // The height follows the number of lines, not their ink, so an empty text still takes one
        // line's height.
        float blockHeight = lineCount * TextPicture.LineSpacing * Size;
        Assert.InRange(image.Width, widest + 2, widest + Size / 2);
        Assert.InRange(image.Height, blockHeight + 2, blockHeight + Size / 2);
        AssertNothingCut(image, text);

        // Every line's ink lies in its band of the block centred on the picture's middle, itself centred across.
        float blockTop = (image.Height - blockHeight) / 2;
        for (int i = 0; i < lineCount; i++)
        {
            int bandTop = (int)(blockTop + i * TextPicture.LineSpacing * Size);
            // toRow is exclusive, so the bands of neighbouring lines do not share a row, and ink
            // strayed into the next band would shift or widen that line's box.
            var ink = Ink(image, bandTop, (int)(bandTop + TextPicture.LineSpacing * Size));
            if (lines[i].Length == 0)
            {
                Assert.Null(ink);
                continue;
            }
            Assert.NotNull(ink);
            // Right is the last inked column, so one is added to reach its far edge: ink in
            // columns 10 to 19 has its middle at 15.
            float middle = (ink.Value.Left + ink.Value.Right + 1) / 2f;
            Assert.InRange(middle, image.Width / 2f - Size / 10, image.Width / 2f + Size / 10);
            // Wrapped lines were measured as they are drawn: none spills past the width it was broken to.
            if (maxWidth > 0 && lines[i].Contains(' '))
                Assert.True(ink.Value.Right - ink.Value.Left + 1 <= maxWidth + 2, $"\"{lines[i]}\" is drawn wider than {maxWidth}");
        }
        // Guards against breaking too early: one word to a line would meet the width limit as
        // well, but would leave each line short.
        if (maxWidth > 0 && lineCount > 1) Assert.Contains(lines, line => TextPicture.LineWidth(line, Size) > maxWidth / 2);

        // Straight alpha: the antialiased edges stay white at partial cover, for the window to tint.
        for (int at = 0; at < image.Rgba.Length; at += 4)
            if (image.Rgba[at + 3] > 0)
                Assert.Equal((255, 255, 255), (image.Rgba[at], image.Rgba[at + 1], image.Rgba[at + 2]));
    }

    [Fact]
    public void A_word_wider_than_the_limit_keeps_its_line_and_its_room()
    {
        var image = TextPicture.Make("workshopkeeper's", Size, 40);

        Assert.Equal(["workshopkeeper's"], TextPicture.Lines("workshopkeeper's", Size, 40));
        // The limit of 40 chooses where to break and must not set the picture's width, which
        // follows the word.
        Assert.True(image.Width > TextPicture.LineWidth("workshopkeeper's", Size), "the word is cut to the limit");
        AssertNothingCut(image, "workshopkeeper's");
    }

    [Fact]
    public void Pictures_made_at_once_on_many_threads_are_the_same_as_one_made_alone()
    {
        const string text = "Each toy is a new road: the stages close again whenever this menu opens.";
        // Made before the parallel run, so the reference cannot be touched by any sharing between
        // threads.
        var alone = TextPicture.Make(text, Size, 300);

        var together = new RasterImage[16];
        // Each iteration writes only its own slot, so the array needs no lock.
        Parallel.For(0, together.Length, i => together[i] = TextPicture.Make(text, Size, 300));

        Assert.All(together, image => Assert.Equal(alone.Rgba, image.Rgba));
    }

    /// <summary>
    /// One case for each language, so a failure names the language and the others still run.
    /// </summary>
    public static TheoryData<string> Languages() => [.. Messages.All.Select(messages => messages.Language)];

    [Theory, MemberData(nameof(Languages))]
    public void Every_written_text_is_drawn_whole(string language)
    {
        foreach (var (_, text) in Messages.For(language).Written)
            AssertNothingCut(TextPicture.Make(text, 16, 320), text);
    }
}
