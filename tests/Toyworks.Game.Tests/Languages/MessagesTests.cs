/*
 * Checks how a language code leads to a message catalogue and what that catalogue then answers.
 * Messages.For is tried on the catalogues the game ships, while Messages.FromFiles is fed small
 * JSON files built in memory by the File helper, so damaged and incomplete input can be tried.
 * English underlies the rest: it catches unknown codes, fills gaps in other catalogues and decides
 * which keys exist.
 */
using System.Text;
using Toyworks.Languages;

namespace Toyworks.Game.Tests;

public class MessagesTests
{
    /// <summary>
    /// Case and the separator, "-" or "_", do not matter: "pt_br" finds "pt-BR". A region without a
    /// catalogue falls back to its language, so "pt-AO" gives "pt". Where the language has none
    /// either, or the code is null, empty or starts with the separator, the answer is English.
    /// </summary>
    [Theory]
    [InlineData("de", "de")]
    [InlineData("de-AT", "de")]
    [InlineData("DE_at", "de")]
    [InlineData("sv-FI", "sv")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("pt_br", "pt-BR")]
    [InlineData("pt-PT", "pt")]
    [InlineData("pt-AO", "pt")]
    [InlineData("cs-CZ", "cs")]
    [InlineData("en-GB", "en")]
    [InlineData("ja-JP", "en")]
    [InlineData("zh-Hant-TW", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    [InlineData("not a code", "en")]
    [InlineData("-de", "en")]
    public void A_code_takes_its_own_catalogue_else_its_language_s_else_English(string? code, string expected)
    {
        Assert.Equal(expected, Messages.For(code).Language);
    }

    [Fact]
    public void A_text_the_catalogue_lacks_is_English_and_a_key_English_lacks_is_refused()
    {
        var catalogues = Messages.FromFiles(
        [
            File("en.json", """{ "a": "Apple", "b": "Bread" }"""),
            File("de.json", """{ "a": "Apfel", "extra": "Nur hier" }"""),
        ]);
        var german = catalogues["de"];
        Assert.Equal("Apfel", german["a"]);
        Assert.Equal("Bread", german["b"]);
        // "extra" does stand in de.json, but English lacks it, so the key is refused.
        Assert.Throws<KeyNotFoundException>(() => german["extra"]);
        Assert.Throws<KeyNotFoundException>(() => Messages.English["no.such.key"]);
    }

    [Theory]
    [InlineData("""{ "a": "one", "a": "two" }""", "written twice")]
    [InlineData("""{ "a": 3 }""", "not a text")]
    [InlineData("""[ "a" ]""", "not a JSON object")]
    [InlineData("""{ "a": { "b": "c" } }""", "not a text")]
    public void A_damaged_catalogue_is_refused_with_its_reason(string json, string reason)
    {
        var refused = Assert.Throws<InvalidDataException>(() => Messages.FromFiles([File("en.json", json)]));
        Assert.Contains(reason, refused.Message);
    }

    [Fact]
    public void Catalogues_without_English_or_named_after_no_language_are_refused()
    {
        Assert.Throws<InvalidDataException>(() => Messages.FromFiles([File("de.json", """{ "a": "b" }""")]));
        // English is supplied here, so a lack of it cannot be the cause of this refusal.
        Assert.Throws<InvalidDataException>(() => Messages.FromFiles([File("en.json", "{}"), File("readme.json", "{}")]));
    }

    [Fact]
    public void A_text_s_placeholders_are_filled_in_with_invariant_digits()
    {
        var catalogues = Messages.FromFiles([File("en.json", """{ "sum": "What is {0} plus {1}?" }""")]);
        Assert.Equal("What is 3 plus 1000?", catalogues["en"].Format("sum", 3, 1000));
    }

    [Theory]
    [InlineData("en", 7, "seven")]
    [InlineData("de", 9, "neun")]
    [InlineData("pt-BR", 3, "três")]
    [InlineData("pl", 5, "pięć")]
    [InlineData("cs", 1, "jedna")]
    [InlineData("sv", 1, "ett")]
    [InlineData("nl", 1, "één")]
    public void A_number_has_its_word(string language, int number, string word)
    {
        Assert.Equal(word, Messages.For(language).NumberWord(number));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void A_number_without_a_word_is_refused(int number)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Messages.English.NumberWord(number));
    }

    [Fact]
    public void Catalogues_read_from_many_threads_at_once_are_the_same_ones()
    {
        var seen = new Messages[64];
        // Even indices ask for "de-CH", which falls back to "de", and odd ones for "de" itself, so
        // both routes must end at one shared instance. Each iteration writes its own slot, so the
        // array needs no lock.
        Parallel.For(0, seen.Length, i => seen[i] = Messages.For(i % 2 == 0 ? "de-CH" : "de"));
        Assert.All(seen, messages => Assert.Same(Messages.For("de"), messages));
    }

    private static (string, byte[]) File(string name, string json) => (name, Encoding.UTF8.GetBytes(json));
}
