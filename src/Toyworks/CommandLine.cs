/*
 * Turns the argument array into a LaunchOptions and passes it to the launch delegate, or answers
 * on its own with the version, the help or a one-line refusal. Run declares the options, parses,
 * then goes through fixed stages, each of which can end the run: stray words, parser errors,
 * --version, --help, values out of range, and options that do not go together. Help and Row build
 * the help text, while AutoplayInput and Check look for what the parser cannot know to be wrong.
 * No state is kept between calls; everything passes through arguments and return values.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Toyworks.Autoplay;
using Toyworks.Languages;

namespace Toyworks.Desktop;

/// <summary>The program's options. A wrong option is a clear message and exit code 2.</summary>
public static class CommandLine
{
    public const int UsageError = 2;

    /// <summary>Set to 1 by a launcher that cannot pass a switch (a macOS bundle's environment): the same as --launched.</summary>
    public const string LaunchedVariable = "TOYWORKS_LAUNCHED";

    /// <summary>
    /// Returns the process exit code: 0 after --version or --help, UsageError after a refusal,
    /// otherwise whatever launch returns. The launch delegate runs only once every check has
    /// passed. Passing writers for output and errors captures the text instead of sending it to the
    /// console.
    /// </summary>
    public static int Run(string[] args, Func<LaunchOptions, int> launch, TextWriter? output = null, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        var scene = new ValueOption("--scene", "NAME", "start on this scene instead of \"main menu\"", "a scene name, such as \"main menu\"");
        // The range 0 to 5 stands in both texts here and again in the call to values.Whole below,
        // which takes the limits as numbers; change them together. The same holds for the 1 to 5
        // of --scan.
        var toy = new ValueOption("--toy", "N", "the toy index (0 to 5) before the first scene", "a toy number from 0 to 5, such as 2");
        var store = new ValueOption("--store", "PATH", "the persistent store file", "a file for the store, such as store.json");
        var seed = new ValueOption("--seed", "N", "seed of the game's random numbers", $"a whole number from {int.MinValue} to {int.MaxValue}, such as 42");
        var offline = Flag("--offline", "the network counts as unreachable");
        var headless = Flag("--headless", "no window: frames of 1/60 s as fast as the machine allows");
        // With ZeroOrOne the switch is valid bare, and a plain word right after it is taken as its
        // value. So "--autoplay fast" is no stray word to the parser; AutoplayInput has to refuse
        // it.
        var autoplay = new Option<string?>("--autoplay")
        {
            Description = "the built-in player plays the whole road for the toy index: with the pointer, or by keys alone (keys: Tab and Enter; switch: one switch under scanning)",
            HelpName = "keys|switch",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var quitAfter = new ValueOption("--quit-after", "S", "stop after S seconds of frames played (paused ones too), exit code 0", "a number of seconds greater than 0, such as 12.5");
        var screenshot = new ValueOption("--screenshot", "FILE", "with --quit-after: save the last frame as PNG (needs a window)", "a PNG file to write, such as shot.png");
        var log = new ValueOption("--log", "FILE", "also write every line to FILE; a launched run then writes them on standard output too", "a file to write the lines to, such as run.log");
        var stats = Flag("--stats", "at exit, print frame times, the slowest scene load, allocations and peak memory to standard error");
        var record = new ValueOption("--record", "FILE", "write every input with its frame and frame time to FILE", "a file to write the input to, such as input.txt");
        var replay = new ValueOption("--replay", "FILE", "play the input recorded in FILE back instead of the mouse", "a file of recorded input, such as input.txt");
        var launched = Flag("--launched",
            $"started by a menu entry, shortcut or app bundle: no lines on standard output unless --log is given ({LaunchedVariable}=1 does the same)");
        // Their help texts come from the grown-ups' catalogues, read only when the help is shown: reading every
        // language's catalogue is a good part of a start.
        var fullScreen = Flag("--fullscreen", "");
        var kiosk = Flag("--kiosk", "");
        var mute = Flag("--mute", "");
        var language = new ValueOption("--lang", "CODE", "",
            "a language code of two or three letters, optionally a region after a hyphen, such as de or pt-BR");
        var reducedMotion = Flag("--reduced-motion", "");
        var scan = new ValueOption("--scan", "SECONDS", "", "a number of seconds from 1 to 5, such as 2");

        // Only options listed here are recognised on the command line, so a new one must be added
        // as well as declared. The order matters too: the help shows the developers' options in
        // this sequence.
        var root = new RootCommand($"{About.Title}: {About.Line}")
        {
            scene, toy, store, seed, offline, headless, autoplay, quitAfter, screenshot, log, stats, record, replay, launched,
            fullScreen, kiosk, mute, language, reducedMotion, scan,
        };
        root.TreatUnmatchedTokensAsErrors = true;

        // A value that starts with @ is a name like any other, not a file of more options.
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Stray words come before the parser's own errors, because they are errors to the parser
        // as well and would otherwise get its wording. Only the first is named: "--toyz" is
        // reported as an unknown option, "toyz" as neither an option nor a value.
        if (parsed.UnmatchedTokens.Count > 0 && parsed.UnmatchedTokens[0] is var stray)
            return Refuse(errors, stray.StartsWith('-')
                ? $"there is no option \"{stray}\"; see --help for the options"
                : $"\"{stray}\" is not an option, nor the value of one; see --help for the options");
        if (parsed.Errors.Count > 0) return Refuse(errors, parsed.Errors[0].Message + " See --help for the options.");
        // Must stay ahead of the test of parsed.Action: --version brings an action too, and would
        // be answered with the help there.
        if (parsed.GetResult(root.Options.OfType<VersionOption>().Single()) is not null)
        {
            output ??= Console.Out;
            output.WriteLine(About.Title);
            output.WriteLine(About.Line);
            return 0;
        }
        // The root has no action of its own, so an action here is --help.
        if (parsed.Action is not null)
        {
            (output ?? Console.Out).Write(Help(root, [fullScreen, kiosk, mute, language, reducedMotion, scan], ParentSwitchTexts.For(args)));
            return 0;
        }

        var values = new OptionValues(parsed);
        // GetValue gives null for --autoplay both when it is absent and when it is bare, so its
        // presence is read from GetResult. Absent gives Autoplay false, bare gives true with
        // Pointer, and "--autoplay keys" gives true with Keys. Without --seed the tick count
        // serves as seed, so runs differ.
        var options = new LaunchOptions
        {
            Scene = values.Text(scene),
            Toy = values.Whole(toy, 0, 5),
            StorePath = values.Text(store),
            Seed = values.Whole(seed, int.MinValue, int.MaxValue) ?? Environment.TickCount,
            Offline = parsed.GetValue(offline),
            Headless = parsed.GetValue(headless),
            Autoplay = parsed.GetResult(autoplay) is not null,
            AutoplayInput = AutoplayInput(parsed.GetValue(autoplay), errors, out bool wrongAutoplay),
            QuitAfter = values.Positive(quitAfter),
            Screenshot = values.Text(screenshot),
            LogPath = values.Text(log),
            Stats = parsed.GetValue(stats),
            RecordPath = values.Text(record),
            ReplayPath = values.Text(replay),
            FullScreen = parsed.GetValue(fullScreen),
            Kiosk = parsed.GetValue(kiosk),
            Mute = parsed.GetValue(mute),
            Language = values.Language(language),
            ReducedMotion = parsed.GetValue(reducedMotion),
            ScanSeconds = values.Whole(scan, 1, 5),
            Launched = parsed.GetValue(launched) || Environment.GetEnvironmentVariable(LaunchedVariable) == "1",
        };
        // AutoplayInput has already written its line, so only the exit code is left to give; going
        // through Refuse would print a second message.
        if (wrongAutoplay) return UsageError;
        // A problem with a single value wins over Check, which is then not run, so one line at
        // most is printed here.
        if ((values.Problem ?? Check(options)) is { } problem) return Refuse(errors, problem);
        return launch(options);
    }

    /// <summary>The parents' switches first, explained in the grown-ups' language, then every other option.</summary>
    private static string Help(RootCommand root, Option[] parentsSwitches, Messages parents)
    {
        // Keyed by option name and read with the indexer, so each switch in parentsSwitches needs
        // an entry here or --help throws. A new parents' switch goes both here and in the array
        // Run passes.
        var parentsTexts = new Dictionary<string, string>
        {
            ["--fullscreen"] = parents[MessageKey.HelpFullscreen],
            ["--kiosk"] = parents[MessageKey.HelpKiosk],
            ["--mute"] = parents[MessageKey.HelpMute],
            ["--lang"] = parents[MessageKey.HelpLang],
            ["--reduced-motion"] = parents[MessageKey.HelpReducedMotion],
            ["--scan"] = parents[MessageKey.HelpScan],
        };
        // False sorts before true and the sort is stable, so --help and --version move to the end
        // while the others keep their declared order.
        var developers = root.Options.Except(parentsSwitches).OrderBy(option => option is HelpOption or VersionOption).Select(option => option switch
        {
            HelpOption => new HelpText.Row("-h, --help", "show this help"),
            VersionOption => new HelpText.Row("--version", "show the name and version"),
            _ => Row(option, option.Description ?? ""),
        });
        return HelpText.Make($"{About.Title}: {About.Line}", CommandName.AsStarted(), parents[MessageKey.HelpParents],
            [.. parentsSwitches.Select(option => Row(option, parentsTexts[option.Name]))], [.. developers]);
    }

    /// <summary>
    /// Angle brackets mark a value that must be given, square brackets one that may be left out, as
    /// in "--autoplay [keys|switch]". A plain flag such as --mute shows its name alone.
    /// </summary>
    private static HelpText.Row Row(Option option, string text) => new(option switch
    {
        ValueOption value => $"{option.Name} <{value.HelpName}>",
        Option<string?> { HelpName: { } choices } => $"{option.Name} [{choices}]",
        _ => option.Name,
    }, text);

    /// <summary>How the built-in player's steps reach the game: nothing after --autoplay is the pointer.</summary>
    private static PlayerInput AutoplayInput(string? how, TextWriter errors, out bool wrong)
    {
        wrong = false;
        switch (how)
        {
            case null: return PlayerInput.Pointer;
            case "keys": return PlayerInput.Keys;
            case "switch": return PlayerInput.Switch;
            // The match is exact, so "Keys" with a capital is refused too. The Pointer returned is
            // only a filler: Run sees wrong set and returns before the options are used.
            default:
                Refuse(errors, $"--autoplay wants keys, switch or nothing (the pointer); got \"{how}\"");
                wrong = true;
                return PlayerInput.Pointer;
        }
    }

    /// <summary>A switch: present or not, never given a value.</summary>
    private static Option<bool> Flag(string name, string help) =>
        new(name) { Description = help, Arity = ArgumentArity.Zero };

    /// <summary>One plain line on standard error, and the exit code of a wrong command line.</summary>
    private static int Refuse(TextWriter errors, string problem)
    {
        errors.WriteLine("toyworks: " + problem);
        return UsageError;
    }

    /// <summary>
    /// Gives the first conflict between options as a message for Refuse, or null when they fit
    /// together.
    /// </summary>
    private static string? Check(LaunchOptions options)
    {
        if (options.Screenshot != null && options.QuitAfter is null) return "--screenshot needs --quit-after";
        if (options.Screenshot != null && options.Headless) return "--screenshot needs a window, not --headless";
        if (options.ReplayPath != null && options.Autoplay) return "--replay plays the recorded input; leave out --autoplay";
        // Asked last, once --quit-after is known to be there and --headless is not; a null answer
        // means no objection and lets the launch go ahead.
        if (options.Screenshot is { } file) return ScreenshotFile.WhyNotWritable(file);
        return null;
    }
}
