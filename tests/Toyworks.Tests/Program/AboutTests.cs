/*
 * Checks, inside the test process, that --version and --help print the game's name, version and
 * description and end with code 0 without calling the launch delegate, and that the version is
 * three numbers joined by dots with no suffix.
 */
using Toyworks.Desktop;

namespace Toyworks.Tests;

public class AboutTests
{
    [Theory]
    [InlineData("--version")]
    [InlineData("--help")]
    public void Version_and_help_name_the_game_its_version_and_what_it_is(string option)
    {
        var output = new StringWriter();
        bool launched = false;

        int code = CommandLine.Run([option], _ => { launched = true; return 0; }, output, new StringWriter());

        Assert.Equal(0, code);
        Assert.False(launched);
        Assert.Contains("Tinsel Toyworks 1.0.0", output.ToString());
        Assert.Contains(About.Line, output.ToString());
    }

    [Fact]
    public void The_version_is_the_packages_version_without_a_commit_suffix()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+$", About.Version);
    }
}
