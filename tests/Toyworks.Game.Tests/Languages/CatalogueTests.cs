/*
 * Holds each translation against English: the same keys, placeholders and line breaks, no blank or
 * padded text, and distinct number words. The per-language tests draw their cases from
 * Translations, which reads the shipped list itself, so a newly added language is checked without
 * further work here.
 */
using System.Text.RegularExpressions;
using Toyworks.Languages;

namespace Toyworks.Game.Tests;

/// <summary>What every shipped catalogue must hold for the grown-ups' screens to read right in its language.</summary>
public partial class CatalogueTests
{
    /// <summary>
    /// Skips the first entry as English, so it relies on the order checked below; with another
    /// language first, that one would go unchecked.
    /// </summary>
    public static TheoryData<string> Translations() => [.. Messages.All.Skip(1).Select(messages => messages.Language)];

    [Fact]
    public void The_ten_languages_ship_with_English_first()
    {
        string[] expected = ["en", "cs", "de", "es", "fr", "it", "nl", "pl", "pt", "pt-BR", "sv"];
        // Compares order as well as content, so adding a language means adding it here in its
        // place.
        Assert.Equal(expected, Messages.All.Select(messages => messages.Language));
    }

    [Fact]
    public void The_English_notice_stays_word_for_word()
    {
        const string notice =
            "A note for grown-ups\n" +
            "Tinsel Toyworks keeps a small file on this computer with only two things: that this note was read, and which " +
            "workshop stages the toy in hand has opened. A second small file holds the grown-ups' settings, such as the " +
            "volume and the language. Each toy is a new road: the stages close again whenever this menu " +
            "opens. It shows no adverts from outside, collects nothing about your child and sends nothing anywhere.\n" +
            "Tap the green tick to start playing.";
        // The notice has two line breaks, and the translations are held to the same number, so a
        // change here reaches them too.
        Assert.Equal(notice, Messages.English[MessageKey.Notice]);
    }

    [Theory, MemberData(nameof(Translations))]
    public void A_translation_has_every_key_of_English_and_no_other(string language)
    {
        var written = Messages.For(language).Written;
        var english = Messages.English.Written;
        // Checked in both directions: first keys the translation lacks, then keys English does not
        // have. Sorting keeps the failure message steady.
        Assert.Empty(english.Keys.Except(written.Keys).Order());
        Assert.Empty(written.Keys.Except(english.Keys).Order());
    }

    [Theory, MemberData(nameof(Translations))]
    public void A_translation_keeps_English_s_placeholders_and_line_breaks(string language)
    {
        var messages = Messages.For(language);
        foreach (var (key, english) in Messages.English.Written)
        {
            var text = messages.Written[key];
            Assert.False(string.IsNullOrWhiteSpace(text), $"{language} {key} is empty");
            // Both lists are sorted, so "{1} {0}" matches "{0} {1}" and a translation may reorder
            // its words, but dropping or repeating a placeholder fails.
            Assert.True(Placeholders(english).SequenceEqual(Placeholders(text)), $"{language} {key} has other placeholders than English: {text}");
            Assert.True(english.Count(c => c == '\n') == text.Count(c => c == '\n'), $"{language} {key} breaks its lines otherwise than English");
            Assert.True(text == text.Trim(), $"{language} {key} starts or ends with a space");
        }
    }

    [Fact]
    public void Each_language_is_named_in_itself_and_no_two_alike()
    {
        var names = Messages.All.Select(messages => messages.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal("Deutsch", Messages.For("de").Name);
        Assert.Equal("Čeština", Messages.For("cs").Name);
    }

    [Theory, MemberData(nameof(Translations))]
    public void A_language_has_a_different_word_for_every_number(string language)
    {
        // The range starts at 0 and takes a count, so the + 1 is what brings in LargestNumber
        // itself.
        var words = Enumerable.Range(0, MessageKey.LargestNumber + 1).Select(Messages.For(language).NumberWord).ToList();
        Assert.Equal(words.Count, words.Distinct().Count());
    }

    private static IEnumerable<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(match => match.Value).Order(StringComparer.Ordinal);

    /// <summary>
    /// Matches an opening brace up to the next closing one, so anything inside, such as a format,
    /// must be the same as in English.
    /// </summary>
    [GeneratedRegex(@"\{[^}]*\}")]
    private static partial Regex PlaceholderPattern();
}
