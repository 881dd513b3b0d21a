using System.CommandLine;
using System.CommandLine.Parsing;

namespace Toyworks.Desktop;

/// <summary>The program's options. A wrong option is a clear message and exit code 2.</summary>
public static class CommandLine
{
    public const int UsageError = 2;

    public static int Run(string[] args, Func<LaunchOptions, int> launch, TextWriter? output = null, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        var scene = new Option<string>("--scene") { Description = "start on this scene instead of \"main menu\"", HelpName = "NAME" };
        var toy = new Option<int?>("--toy") { Description = "the toy index (0 to 5) before the first scene", HelpName = "N" };
        var store = new Option<string>("--store") { Description = "the persistent store file", HelpName = "PATH" };
        var seed = new Option<int?>("--seed") { Description = "seed of the game's random numbers", HelpName = "N" };
        var offline = new Option<bool>("--offline") { Description = "the network counts as unreachable" };
        var headless = new Option<bool>("--headless") { Description = "no window: frames of 1/60 s as fast as the machine allows" };
        var autoplay = new Option<bool>("--autoplay") { Description = "the built-in player plays the whole road for the toy index" };
        var quitAfter = new Option<float?>("--quit-after") { Description = "stop after S seconds of game time, exit code 0", HelpName = "S" };
        var screenshot = new Option<string>("--screenshot") { Description = "with --quit-after: save the last frame as PNG (needs a window)", HelpName = "FILE" };
        var log = new Option<string>("--log") { Description = "also write every line to FILE", HelpName = "FILE" };
        var stats = new Option<bool>("--stats") { Description = "at exit, print frame times, the slowest scene load, allocations and peak memory to standard error" };
        var record = new Option<string>("--record") { Description = "write every input with its frame and frame time to FILE", HelpName = "FILE" };
        var replay = new Option<string>("--replay") { Description = "play the input recorded in FILE back instead of the mouse", HelpName = "FILE" };

        var root = new RootCommand($"{About.Title}: {About.Line}")
        {
            scene, toy, store, seed, offline, headless, autoplay, quitAfter, screenshot, log, stats, record, replay,
        };
        root.TreatUnmatchedTokensAsErrors = true;

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) errors.WriteLine("toyworks: " + error.Message);
            errors.WriteLine("toyworks: see --help for the options");
            return UsageError;
        }
        if (parsed.GetResult(root.Options.OfType<VersionOption>().Single()) is not null)
        {
            output ??= Console.Out;
            output.WriteLine(About.Title);
            output.WriteLine(About.Line);
            return 0;
        }
        // The root has no action of its own, so an action here is --help.
        if (parsed.Action is not null)
            return parsed.Invoke(new InvocationConfiguration { Output = output ?? Console.Out, Error = errors });

        var options = new LaunchOptions
        {
            Scene = parsed.GetValue(scene),
            Toy = parsed.GetValue(toy),
            StorePath = parsed.GetValue(store),
            Seed = parsed.GetValue(seed) ?? Environment.TickCount,
            Offline = parsed.GetValue(offline),
            Headless = parsed.GetValue(headless),
            Autoplay = parsed.GetValue(autoplay),
            QuitAfter = parsed.GetValue(quitAfter),
            Screenshot = parsed.GetValue(screenshot),
            LogPath = parsed.GetValue(log),
            Stats = parsed.GetValue(stats),
            RecordPath = parsed.GetValue(record),
            ReplayPath = parsed.GetValue(replay),
        };
        if (Check(options) is { } problem)
        {
            errors.WriteLine("toyworks: " + problem);
            return UsageError;
        }
        return launch(options);
    }

    private static string? Check(LaunchOptions options)
    {
        if (options.Toy is < 0 or > 5) return $"--toy must be 0 to 5, not {options.Toy}";
        if (options.QuitAfter is < 0) return "--quit-after must not be negative";
        if (options.Screenshot != null && options.QuitAfter is null) return "--screenshot needs --quit-after";
        if (options.Screenshot != null && options.Headless) return "--screenshot needs a window, not --headless";
        if (options.ReplayPath != null && options.Autoplay) return "--replay plays the recorded input; leave out --autoplay";
        return null;
    }
}
