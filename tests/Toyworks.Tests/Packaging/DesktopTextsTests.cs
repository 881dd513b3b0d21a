/*
 * Holds the menu entry and the metadata to the languages the game has, and runs the system's own
 * validator over the entry. The list of languages is read from the catalogue files in the
 * repository, so a new catalogue demands its translations here without a change to the tests.
 */
using System.Diagnostics;
using System.Xml.Linq;

namespace Toyworks.Tests;

/// <summary>The Linux menu entry and software-centre metadata, as the package ships them.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DesktopTextsTests
{
    private static readonly string Linux = Path.Combine(InstallScript.RepositoryFolder(), "packaging", "linux");
    private static readonly string EntryFile = Path.Combine(Linux, InstallScript.App + ".desktop");
    private static readonly string MetadataFile = Path.Combine(Linux, InstallScript.App + ".metainfo.xml");

    /// <summary>Every language the game has a catalogue for but English, in the form locales are named in these files.</summary>
    public static TheoryData<string> Languages()
    {
        var languages = new TheoryData<string>();
        // Sorted because GetFiles promises no order.
        foreach (var catalogue in Directory.GetFiles(Path.Combine(InstallScript.RepositoryFolder(), "src", "Toyworks.Game", "languages"), "*.json").Order())
        {
            string code = Path.GetFileNameWithoutExtension(catalogue);
            // Catalogues separate language and region with a hyphen, the two packaged files with
            // an underscore: xx-YY.json is looked up as xx_YY.
            if (code != "en") languages.Add(code.Replace('-', '_'));
        }
        return languages;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_menu_entry_and_the_metadata_speak_each_language_of_the_game(string locale)
    {
        var entry = DesktopEntry.Read(EntryFile);
        // Raw gives null for a missing key, so an absent translation and a blank one fail alike.
        foreach (var key in (string[])["Name", "GenericName", "Comment", "Keywords"])
            Assert.False(string.IsNullOrWhiteSpace(entry.Raw($"{key}[{locale}]")), $"no {key}[{locale}] in the menu entry");

        var component = XDocument.Load(MetadataFile).Root!;
        // The xml prefix is bound to its own namespace, so a plain "lang" would not find the
        // attribute.
        XName lang = XNamespace.Xml + "lang";
        Assert.Single(component.Elements("summary"), summary => (string?)summary.Attribute(lang) == locale);
        Assert.Equal(2, component.Element("description")!.Elements("p").Count(p => (string?)p.Attribute(lang) == locale));
        // The entry's comment and the metadata's summary must be the same text, so a change to one
        // has to be made in both.
        Assert.Equal(entry.Raw($"Comment[{locale}]"), component.Elements("summary").Single(s => (string?)s.Attribute(lang) == locale).Value);
    }

    [Fact]
    public void The_menu_entry_passes_desktop_file_validate_without_a_hint()
    {
        const string validator = "/usr/bin/desktop-file-validate";
        Assert.SkipUnless(File.Exists(validator), "no desktop-file-validate on this machine (Debian's desktop-file-utils)");
        var start = new ProcessStartInfo(validator, [EntryFile]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        string said = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();

        // Any output fails the test, even if the validator exits with zero.
        Assert.Equal("", said.Trim());
        Assert.Equal(0, process.ExitCode);
    }
}
