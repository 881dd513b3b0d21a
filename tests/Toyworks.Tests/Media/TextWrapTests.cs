using Toyworks.Desktop;

namespace Toyworks.Tests;

public class TextWrapTests
{
    [Theory]
    // Each letter one unit wide, lines of 10 units.
    [InlineData("one two three four", "one two|three four")]
    [InlineData("first\nsecond line here", "first|second|line here")]
    [InlineData("a workshopkeeper's job", "a|workshopkeeper's|job")]
    [InlineData("deux choses : le fait", "deux|choses :|le fait")]
    [InlineData("Combien font ?", "Combien|font ?")]
    [InlineData("", "")]
    public void Lines_break_between_words_and_keep_lone_punctuation_with_its_word(string text, string expected)
    {
        // The limit itself still fits: "three four" is exactly 10 units, while "one two three"
        // would be 13 and breaks before "three".
        var lines = TextWrap.Lines(text, 10f, 0, static (_, line) => line.Length);
        Assert.Equal(expected, string.Join('|', lines));
    }
}
