using Toyworks.Desktop;

namespace Toyworks.Tests;

public class CommandLineTests
{
    private static (int Code, LaunchOptions? Options, string Output, string Errors) Parse(params string[] args)
    {
        LaunchOptions? seen = null;
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = CommandLine.Run(args, options => { seen = options; return 0; }, output, errors);
        return (code, seen, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var (code, options, output, _) = Parse("--help");
        Assert.Equal(0, code);
        Assert.Null(options);
        foreach (var option in new[] { "--scene", "--toy", "--store", "--seed", "--offline", "--headless", "--autoplay", "--quit-after", "--screenshot", "--log", "--stats" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void Every_option_reaches_the_launch()
    {
        var (code, options, _, _) = Parse("--scene", "toy selection", "--toy", "3", "--store", "/tmp/s.json", "--seed", "7", "--offline",
            "--autoplay", "--quit-after", "2.5", "--screenshot", "shot.png", "--log", "run.log", "--stats");
        Assert.Equal(0, code);
        Assert.Equal(new LaunchOptions
        {
            Scene = "toy selection", Toy = 3, StorePath = "/tmp/s.json", Seed = 7, Offline = true, Autoplay = true,
            QuitAfter = 2.5f, Screenshot = "shot.png", LogPath = "run.log", Stats = true,
        }, options);
    }

    [Theory]
    [InlineData("--colour", "red")]
    [InlineData("--toy", "six")]
    [InlineData("--toy", "9")]
    [InlineData("--quit-after")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--headless", "--quit-after", "1", "--screenshot", "a.png")]
    [InlineData("stray")]
    public void A_wrong_command_line_is_a_clear_message_and_exit_code_2(params string[] args)
    {
        var (code, options, _, errors) = Parse(args);
        Assert.Equal(2, code);
        Assert.Null(options);
        Assert.StartsWith("toyworks: ", errors);
    }
}
