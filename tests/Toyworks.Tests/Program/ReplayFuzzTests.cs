using System.Collections.Concurrent;
using System.Text;
using Toyworks.Desktop;

namespace Toyworks.Tests;

/// <summary>A real recording, damaged in a few hundred seeded ways, played back headless: every run ends, by game
/// time, with exit code 0, or with exit code 2 and one line on standard error; never a crash or a hang. The runs
/// share this process, each with its own output, and touch nothing on disk but their own recording.</summary>
public class ReplayFuzzTests : IDisposable
{
    private const int Mutations = 300;

    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-fuzz-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Numbers a damaged line may hold in place of its own: none sensible, some close to the limits.</summary>
    private static readonly string[] OddNumbers =
        ["0", "-0", "1e-30", "-1", "0.0009", "0.001", "0.1", "0.10001", "1e38", "-1e38", "NaN", "Infinity", "2147483647", "2147483648", "-2147483648", "1,5", "0x10", ""];

    /// <summary>Lines a damaged recording may gain; an event's frame F is that of the line before it.</summary>
    private static readonly string[] OddLines =
    [
        "F time 0", "F time -0", "F time 1e-30", "F time 0.0009", "F time 0.001", "F time 0.1", "F size 1 1", "F back", "F close", "F end",
        "0 time 0", "5 time -0", "5 time 1e-30", "3 time 0.001", "9 time 0.1",
        "store \"say \\\"hi\\\"\" 1", "store \"\" 5", "store \"two\\nlines\" 2", "store \"unclosed 1", "store \"bad \\q\" 1", "store PolicyOff 100",
        "scene \"no such scene\"", "scene \"selection Scene\"", "toy 5", "toy -1", "seed -7", "player", "network unreachable", "network maybe",
        "10 size 0 0", "10 size 100000 1", "10 close", "12 end", "7 back", "8 press 1e30 -1e30", "8 move -5 9000", "9 release 0 0",
        "# a comment", "\"", "\\", "\t", "2147483647 press 1 1", "-1 back",
        "F key down tab", "F key up tab", "F key down other", "F key up shift-tab", "F key down Tab", "F key sideways space", "F key down",
    ];

    [Fact]
    public void Every_damaged_copy_of_a_real_recording_plays_to_its_end_or_is_refused_in_one_line()
    {
        string road = Path.Combine(folder, "road.txt");
        // The replays go on a little past the recording's end, so every damage is met.
        var recorded = Run("--headless", "--autoplay", "--toy", "2", "--seed", "7", "--quit-after", "30",
            "--store", Path.Combine(folder, "store.json"), "--record", road);
        Assert.True(recorded.ExitCode == 0, recorded.Errors);
        var original = File.ReadAllBytes(road);

        var faults = new ConcurrentBag<string>();
        Parallel.For(0, Mutations, seed =>
        {
            string damaged = Path.Combine(folder, $"damaged-{seed}.txt");
            File.WriteAllBytes(damaged, Damage(original, new Random(seed)));
            try
            {
                var run = Run("--headless", "--quit-after", "35", "--replay", damaged);
                var errors = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (run.ExitCode == 2 && (errors.Length != 1 || !errors[0].StartsWith("toyworks: ", StringComparison.Ordinal)))
                    faults.Add($"seed {seed}: refused with {errors.Length} lines: {run.Errors}");
                else if (run.ExitCode is not (0 or 2))
                    faults.Add($"seed {seed}: exit code {run.ExitCode}: {run.Errors}");
            }
            catch (Exception crash)
            {
                faults.Add($"seed {seed}: {crash}");
            }
        });

        Assert.Empty(faults);
    }

    /// <summary>One to four damages: lines lost, doubled, swapped, given odd numbers or odd company; the file cut
    /// short or a byte changed.</summary>
    private static byte[] Damage(byte[] original, Random random)
    {
        var lines = Encoding.UTF8.GetString(original).Split('\n').ToList();
        for (int damages = random.Next(1, 5); damages > 0; damages--)
        {
            int at = random.Next(lines.Count);
            switch (random.Next(7))
            {
                case 0: lines.RemoveAt(at); break;
                case 1: lines.Insert(at, lines[at]); break;
                case 2: (lines[at], lines[^1]) = (lines[^1], lines[at]); break;
                case 3: lines[at] = WithOddNumber(lines[at], random); break;
                case 4: lines.Insert(at, OddLine(lines, at, random)); break;
                case 5: lines.Insert(at, FrameBefore(lines, at) + " time " + OddNumbers[random.Next(OddNumbers.Length)]); break;
                default: break;
            }
            if (lines.Count == 0) lines.Add("");
        }
        // Without its end, half the runs go on until --quit-after.
        if (random.Next(2) == 0) lines.RemoveAll(line => line.EndsWith(" end", StringComparison.Ordinal));
        var bytes = Encoding.UTF8.GetBytes(string.Join('\n', lines));
        return random.Next(6) switch
        {
            0 => bytes[..random.Next(bytes.Length + 1)],
            1 when bytes.Length > 0 => ChangeOneByte(bytes, random),
            _ => bytes,
        };
    }

    private static string OddLine(List<string> lines, int at, Random random) =>
        OddLines[random.Next(OddLines.Length)].Replace("F ", FrameBefore(lines, at) + " ", StringComparison.Ordinal);

    private static string FrameBefore(List<string> lines, int at) =>
        lines.Take(at).LastOrDefault(line => line is [>= '0' and <= '9', ..])?.Split(' ')[0] ?? "0";

    private static string WithOddNumber(string line, Random random)
    {
        var words = line.Split(' ');
        // An event's numbers follow its frame and its name.
        int first = words.Length > 2 ? 2 : 0;
        words[random.Next(first, words.Length)] = OddNumbers[random.Next(OddNumbers.Length)];
        return string.Join(' ', words);
    }

    private static byte[] ChangeOneByte(byte[] bytes, Random random)
    {
        bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        return bytes;
    }

    private static (int ExitCode, string Errors) Run(params string[] args)
    {
        using var output = new MemoryStream();
        using var errors = new StringWriter();
        int exit = CommandLine.Run(args, options => Launcher.Run(options, output, errors), TextWriter.Null, errors);
        return (exit, errors.ToString());
    }
}
