/*
 * Checks how a link becomes the ProcessStartInfo that opens it on each system, and which links are
 * refused. Most tests only inspect the command that UrlOpener.Command builds, so no browser
 * starts; the last one goes through Open with a program that does not exist.
 */
using System.Diagnostics;

namespace Toyworks.Engine.Tests;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// Record keeps the warnings for the asserts. xUnit builds a new instance for each case, so
    /// Assert.Single counts the warnings of one link alone.
    /// </summary>
    private readonly GameOutput output = new(TextWriter.Null, TextWriter.Null) { Record = true };

    /// <summary>
    /// The last column holds the arguments that come before the link: gio gets "open" and then the
    /// link, xdg-open the link alone.
    /// </summary>
    public static TheoryData<HostSystem, string, string[]> Openers => new()
    {
        { HostSystem.Linux, "xdg-open", [] },
        { HostSystem.Linux, "gio", ["open"] },
        { HostSystem.MacOS, "open", [] },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void On_unix_the_link_is_one_argument_of_the_systems_opener_with_no_shell(HostSystem system, string opener, string[] before)
    {
        // Quotes, semicolons and $(...) must arrive as plain text within a single argument, and an
        // upper-case scheme is accepted with its spelling kept.
        foreach (var url in new[] { "https://example.org/toys?a=1&b=2", "https://example.org/$(reboot);`id`", "appstream://org.example.toys", "HTTPS://example.org" })
        {
            var command = UrlOpener.Command(url, system, linuxOpener: opener);

            Assert.Equal(opener, command.FileName);
            Assert.Equal([.. before, url], command.ArgumentList);
            Assert.False(command.UseShellExecute);
            Assert.True(command.RedirectStandardOutput);
        }
    }

    [Theory]
    [InlineData("https://example.org/toys?a=1&b=2")]
    [InlineData("https://example.org/\" & calc.exe & \"")]
    [InlineData("appstream://org.example.toys")]
    public void On_windows_the_link_alone_goes_to_the_shells_file_association(string url)
    {
        var command = UrlOpener.Command(url, HostSystem.Windows);

        // With UseShellExecute the link itself is the file name, so the quotes and ampersands stay
        // inside it and both argument forms must be empty.
        Assert.Equal(url, command.FileName);
        Assert.True(command.UseShellExecute);
        Assert.Empty(command.Arguments);
        Assert.Empty(command.ArgumentList);
    }

    [Theory]
    [InlineData("http://example.org")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData(@"C:\Windows\System32\calc.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=org.example.toys")]
    [InlineData("-h")]
    [InlineData("example.org")]
    [InlineData("")]
    public void Other_links_are_refused_with_a_warning_on_every_system(string url)
    {
        Assert.False(UrlOpener.IsAllowed(url));
        Assert.False(UrlOpener.Open(url, output));
        // One warning in total means that Open warns and IsAllowed does not; Command throws
        // instead of returning a command for a refused link.
        Assert.Single(output.Warnings);
        foreach (var system in Enum.GetValues<HostSystem>())
            Assert.Throws<ArgumentException>(() => UrlOpener.Command(url, system));
    }

    [Fact]
    public void A_missing_opener_gives_a_warning_not_an_exception()
    {
        // The link is an allowed one, so the failure comes from starting the program, and the
        // warning must name the path that was tried.
        Assert.False(UrlOpener.Open("https://example.org", output, url => new ProcessStartInfo("/nonexistent/xdg-open", [url])));

        Assert.Contains("/nonexistent/xdg-open", Assert.Single(output.Warnings));
    }
}
