/*
 * Follows a POSIX locale setting to a catalogue: FromEnvironment picks the variable,
 * FromLocaleName turns a locale name into a language code or null, and Messages.For maps the code,
 * with null giving English.
 */
using Toyworks.Languages;

namespace Toyworks.Game.Tests;

public class SystemLanguageTests
{
    /// <summary>
    /// The encoding after the dot and the modifier after the @ are dropped, and the underscore
    /// becomes a hyphen.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de-DE")]
    [InlineData("de_AT.utf8", "de-AT")]
    [InlineData("pt_BR", "pt-BR")]
    [InlineData("fr_CA.ISO-8859-1", "fr-CA")]
    [InlineData("ca_ES@valencia", "ca-ES")]
    [InlineData("nl_BE.UTF-8@euro", "nl-BE")]
    [InlineData("sv", "sv")]
    [InlineData("en_US.UTF-8", "en-US")]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    [InlineData("!!", null)]
    public void A_locale_name_gives_its_language_code(string locale, string? expected)
    {
        Assert.Equal(expected, SystemLanguage.FromLocaleName(locale));
    }

    /// <summary>
    /// An empty variable counts as unset, so the third row reaches LANG. "C" counts as set, so the
    /// fourth row stops there and gives English despite the Polish LANG.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "pl_PL.UTF-8", "fr")]
    [InlineData(null, "de_DE.UTF-8", "pl_PL.UTF-8", "de")]
    [InlineData("", "", "pl_PL.UTF-8", "pl")]
    [InlineData("C", null, "pl_PL.UTF-8", "en")]
    [InlineData(null, null, "cs_CZ.UTF-8", "cs")]
    [InlineData(null, null, "pt_BR.UTF-8", "pt-BR")]
    [InlineData(null, null, "ja_JP.UTF-8", "en")]
    [InlineData(null, null, null, "en")]
    public void The_first_locale_variable_set_decides_the_catalogue(string? all, string? messages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // The lookup is passed in, so the test leaves the process's real environment alone.
        var code = SystemLanguage.FromEnvironment(name => variables.GetValueOrDefault(name));
        Assert.Equal(expected, Messages.For(code).Language);
    }
}
