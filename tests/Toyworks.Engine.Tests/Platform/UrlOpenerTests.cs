namespace Toyworks.Engine.Tests;

public sealed class UrlOpenerTests
{
    private readonly GameOutput output = new(TextWriter.Null, TextWriter.Null) { Record = true };

    [Theory]
    [InlineData("https://example.org/toys?a=1&b=2")]
    [InlineData("http://example.org/$(reboot);`id`")]
    [InlineData("market://details?id=org.example.toys")]
    [InlineData("HTTPS://example.org")]
    public void The_link_is_one_argument_of_the_opener_with_no_shell(string url)
    {
        var command = UrlOpener.Command(url);

        Assert.Equal("xdg-open", command.FileName);
        Assert.Equal([url], command.ArgumentList);
        Assert.False(command.UseShellExecute);
        Assert.True(command.RedirectStandardOutput);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("-h")]
    [InlineData("example.org")]
    [InlineData("")]
    public void Other_links_are_refused_with_a_warning(string url)
    {
        Assert.False(UrlOpener.IsAllowed(url));
        Assert.False(UrlOpener.Open(url, output));
        Assert.Single(output.Warnings);
        Assert.Throws<ArgumentException>(() => UrlOpener.Command(url));
    }

    [Fact]
    public void A_missing_opener_gives_a_warning_not_an_exception()
    {
        Assert.False(UrlOpener.Open("https://example.org", output, "/nonexistent/xdg-open"));

        Assert.Contains("/nonexistent/xdg-open", Assert.Single(output.Warnings));
    }
}
