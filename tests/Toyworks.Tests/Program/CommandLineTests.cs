/*
 * Checks how command-line words become launch options, and what a person is told when they are
 * refused. Every test goes through Parse, which calls CommandLine.Run with a launch that only
 * notes the options it gets, so no game starts. A good line gives code 0 and options, help gives
 * code 0 without options, and a refused line gives code 2 without options and one message among
 * the errors. One test changes the current culture and must put it back.
 */
using System.Globalization;
using Toyworks.Autoplay;
using Toyworks.Desktop;
using Toyworks.Engine;

namespace Toyworks.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Options is null when the launch was never called, which is how the tests tell help and
    /// refusals from a real start.
    /// </summary>
    private static (int Code, LaunchOptions? Options, string Output, string Errors) Parse(params string[] args)
    {
        LaunchOptions? seen = null;
        var output = new StringWriter();
        var errors = new StringWriter();
        // The launch answers 0, so any other code comes from CommandLine itself.
        int code = CommandLine.Run(args, options => { seen = options; return 0; }, output, errors);
        return (code, seen, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Help_lists_every_option()
    {
        // The language is fixed because the sentence checked at the end is the English one.
        var (code, options, output, _) = Parse("--lang", "en", "--help");
        Assert.Equal(0, code);
        Assert.Null(options);
        foreach (var option in new[] { "--scene", "--toy", "--store", "--seed", "--offline", "--headless", "--autoplay", "--quit-after", "--screenshot", "--log", "--stats",
                     "--fullscreen", "--kiosk", "--mute", "--lang", "--reduced-motion", "--scan" })
            Assert.Contains(option, output);
        Assert.Contains("No music and no sound effects for this run.", output);
    }

    /// <summary>
    /// A region without its own text gets its language's (fr-CA reads French), and a well-formed
    /// code without a translation, xx, gets English instead of a refusal.
    /// </summary>
    [Theory]
    [InlineData("de", "Keine Musik und keine Soundeffekte")]
    [InlineData("fr-CA", "Ni musique ni effets sonores")]
    [InlineData("xx", "No music and no sound effects")]
    public void The_parents_switches_are_explained_in_the_language_asked_for(string language, string muteHelp)
    {
        var (code, _, output, _) = Parse("--lang", language, "--help");
        Assert.Equal(0, code);
        Assert.Contains(muteHelp, output);
    }

    [Fact]
    public void The_parents_switches_reach_the_launch_as_the_runs_overrides()
    {
        // The language is given in the wrong case on purpose: PT-br must arrive as pt-BR.
        var (code, options, _, _) = Parse("--fullscreen", "--kiosk", "--mute", "--lang", "PT-br", "--reduced-motion", "--scan", "3");
        Assert.Equal(0, code);
        // Compares whole values, so an override that was not asked for fails the test too, and the
        // next check shows that an empty command line overrides nothing.
        Assert.Equal(new SettingsOverrides { FullScreen = true, Kiosk = true, Mute = true, Language = "pt-BR", ReducedMotion = true, ScanSeconds = 3 }, options!.SettingsOverrides);
        Assert.Equal(new SettingsOverrides(), Parse().Options!.SettingsOverrides);
    }

    [Fact]
    public void Every_option_reaches_the_launch()
    {
        // A screenshot is accepted here because there is a --quit-after and no --headless; the
        // wrong command lines below break each of these conditions in turn.
        var (code, options, _, _) = Parse("--scene", "toy selection", "--toy", "3", "--store", "/tmp/s.json", "--seed", "7", "--offline",
            "--autoplay", "--quit-after", "2.5", "--screenshot", "shot.png", "--log", "run.log", "--stats");
        Assert.Equal(0, code);
        Assert.Equal(new LaunchOptions
        {
            Scene = "toy selection", Toy = 3, StorePath = "/tmp/s.json", Seed = 7, Offline = true, Autoplay = true,
            QuitAfter = 2.5f, Screenshot = "shot.png", LogPath = "run.log", Stats = true,
        }, options);
    }

    /// <summary>
    /// The value of --autoplay is optional. Alone or before another option it means the pointer, so
    /// in the second case --headless must be read as an option and not as a way to play.
    /// </summary>
    [Theory]
    [InlineData(PlayerInput.Pointer, "--autoplay")]
    [InlineData(PlayerInput.Pointer, "--autoplay", "--headless")]
    [InlineData(PlayerInput.Keys, "--autoplay", "keys")]
    [InlineData(PlayerInput.Switch, "--headless", "--autoplay", "switch")]
    public void The_built_in_player_plays_with_the_pointer_or_by_keys_alone(PlayerInput input, params string[] args)
    {
        var (code, options, _, _) = Parse(args);
        Assert.Equal(0, code);
        Assert.True(options!.Autoplay);
        Assert.Equal(input, options.AutoplayInput);
    }

    /// <summary>
    /// An unknown option, a value that is no number, one out of range, a missing value, a
    /// screenshot without a time to quit, a screenshot without a window, and a word that belongs to
    /// no option.
    /// </summary>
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

    [Theory]
    [InlineData("--quit-after wants a number of seconds greater than 0, such as 12.5; got \"1,5\"", "--quit-after", "1,5")]
    [InlineData("--quit-after wants a number of seconds greater than 0, such as 12.5; got \"NaN\"", "--quit-after", "NaN")]
    [InlineData("--quit-after wants a number of seconds greater than 0, such as 12.5; got \"Infinity\"", "--quit-after", "Infinity")]
    [InlineData("--quit-after wants a number of seconds greater than 0, such as 12.5; got \"1e40\"", "--quit-after", "1e40")]
    [InlineData("--quit-after wants a number of seconds greater than 0, such as 12.5; got \"0\"", "--quit-after", "0")]
    [InlineData("--quit-after wants a number of seconds greater than 0, such as 12.5; got \"-3\"", "--quit-after", "-3")]
    [InlineData("--quit-after wants a number of seconds greater than 0, such as 12.5; got \" 2\"", "--quit-after", " 2")]
    [InlineData("--quit-after wants a number of seconds greater than 0, such as 12.5; got \"1,000.5\"", "--quit-after", "1,000.5")]
    [InlineData("--toy wants a toy number from 0 to 5, such as 2; got \"99999999999\"", "--toy", "99999999999")]
    [InlineData("--toy wants a toy number from 0 to 5, such as 2; got \"6\"", "--toy", "6")]
    [InlineData("--toy wants a toy number from 0 to 5, such as 2; got \"3.0\"", "--toy", "3.0")]
    [InlineData("--toy wants a toy number from 0 to 5, such as 2; got \"\u0663\"", "--toy", "\u0663")]
    [InlineData("--toy wants a toy number from 0 to 5, such as 2; got nothing", "--toy")]
    [InlineData("--toy wants a toy number from 0 to 5, such as 2; got nothing", "--toy", "--headless")]
    [InlineData("--toy is given more than once; give it once, with a toy number from 0 to 5, such as 2", "--toy", "1", "--toy", "2")]
    [InlineData("--seed wants a whole number from -2147483648 to 2147483647, such as 42; got \"1,000\"", "--seed", "1,000")]
    [InlineData("--seed wants a whole number from -2147483648 to 2147483647, such as 42; got \"2147483648\"", "--seed", "2147483648")]
    [InlineData("--seed wants a whole number from -2147483648 to 2147483647, such as 42; got \"7 \"", "--seed", "7 ")]
    [InlineData("--scene wants a scene name, such as \"main menu\"; got nothing", "--scene", "--offline")]
    [InlineData("--scene wants a scene name, such as \"main menu\"; got \"\"", "--scene", "")]
    [InlineData("--store wants a file for the store, such as store.json; got \"\"", "--store", "")]
    [InlineData("--log wants a file to write the lines to, such as run.log; got nothing", "--log")]
    [InlineData("--screenshot wants a PNG file to write, such as shot.png; got \"\"", "--quit-after", "1", "--screenshot", "")]
    [InlineData("--replay wants a file of recorded input, such as input.txt; got nothing", "--replay")]
    [InlineData("--lang wants a language code of two or three letters, optionally a region after a hyphen, such as de or pt-BR; got \"deutsch\"", "--lang", "deutsch")]
    [InlineData("--lang wants a language code of two or three letters, optionally a region after a hyphen, such as de or pt-BR; got \"de_DE\"", "--lang", "de_DE")]
    [InlineData("--lang wants a language code of two or three letters, optionally a region after a hyphen, such as de or pt-BR; got nothing", "--lang")]
    [InlineData("--lang wants a language code of two or three letters, optionally a region after a hyphen, such as de or pt-BR; got \"\"", "--lang", "")]
    [InlineData("--scan wants a number of seconds from 1 to 5, such as 2; got \"0\"", "--scan", "0")]
    [InlineData("--scan wants a number of seconds from 1 to 5, such as 2; got \"6\"", "--scan", "6")]
    [InlineData("--scan wants a number of seconds from 1 to 5, such as 2; got \"1.5\"", "--scan", "1.5")]
    [InlineData("--scan wants a number of seconds from 1 to 5, such as 2; got nothing", "--scan")]
    [InlineData("--record is given more than once; give it once, with a file to write the input to, such as input.txt", "--record", "a", "--record", "b")]
    [InlineData("--autoplay wants keys, switch or nothing (the pointer); got \"mouse\"", "--autoplay", "mouse")]
    [InlineData("--autoplay wants keys, switch or nothing (the pointer); got \"\"", "--autoplay", "")]
    [InlineData("there is no option \"--colour\"; see --help for the options", "--colour", "red")]
    [InlineData("\"yes\" is not an option, nor the value of one; see --help for the options", "--offline", "yes")]
    public void A_refused_value_is_one_plain_line_that_says_what_was_wanted(string message, params string[] args)
    {
        var (code, options, output, errors) = Parse(args);
        // Nothing may go to the normal output, where a script reading it could take a refusal for
        // a result.
        Assert.Equal((2, null, ""), (code, options, output));
        // The whole text is compared, so a second line or a stack trace would fail.
        Assert.Equal("toyworks: " + message + Environment.NewLine, errors);
    }

    /// <summary>The test process has no cultures of its own (invariant globalization), so the machine's culture is
    /// made by hand: a decimal comma with dots between the thousands, as in Germany.</summary>
    private static CultureInfo DecimalComma()
    {
        // InvariantCulture is read-only; its clone can be changed.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        // With a dot between thousands, a culture-bound reading that allows them would take "2.5"
        // for 25 without any error, which is worse than a refusal.
        culture.NumberFormat.NumberGroupSeparator = ".";
        return culture;
    }

    [Fact]
    public void Numbers_are_read_with_a_decimal_point_whatever_the_machines_culture()
    {
        // Kept so that the finally block can restore it even when a check fails; otherwise later
        // code in the same context could run with the decimal comma.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = DecimalComma();
        try
        {
            // The seed is the lowest int and starts with a hyphen, yet must be taken as a value.
            // The toy number may carry a plus sign.
            var (code, options, _, errors) = Parse("--quit-after", "2.5", "--seed", "-2147483648", "--toy", "+3");
            Assert.True(code == 0, errors);
            Assert.Equal((2.5f, -2147483648, 3), (options!.QuitAfter, options.Seed, options.Toy));
            // The comma is refused even though the current culture writes its decimals that way.
            Assert.Equal(2, Parse("--quit-after", "2,5").Code);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// An exponent and a missing leading zero are both accepted: 1e2 is 100 and .25 is a quarter.
    /// Each expected value is exact in a float, so they can be compared without a tolerance.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5f)]
    [InlineData("12.5", 12.5f)]
    [InlineData("900", 900f)]
    [InlineData("1e2", 100f)]
    [InlineData(".25", 0.25f)]
    public void A_number_of_seconds_is_taken_as_written(string text, float seconds)
    {
        var (code, options, _, _) = Parse("--quit-after", text);
        Assert.Equal((0, seconds), (code, options!.QuitAfter));
    }
}
