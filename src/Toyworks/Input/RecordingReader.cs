/*
 * Turns a recording file into a Recording, or throws a RecordingFormatException that names the
 * path and, where one line is to blame, its number. Read fetches the bytes under a size limit and
 * cuts them into lines; Parse cuts each line into words and passes them to StartLine or Event,
 * judging by the first character. Each event then goes through a pointer checker and a key
 * checker, which remember what earlier lines left held, so lines must be handled in file order.
 * The helpers throw a plain FormatException, and Parse adds the path and line number. All state is
 * local to one Parse call, so nothing carries over between recordings.
 */
using System.Globalization;
using System.Text;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// Reads the plain-text recording format, one entry a line; '#' starts a comment. Start lines (scene, toy, seed,
/// network, store) come before the events; an event line starts with its frame number, frames never go back.
/// Points are design-frame pixels (1280 x 720, origin bottom left, y up). The README shows the format.
/// </summary>
public static class RecordingReader
{
    /// <summary>A recording of a long afternoon's play is a few megabytes; anything past this is not one, and is
    /// not read whole.</summary>
    public const int LargestFile = 64 * 1024 * 1024;

    public static Recording Read(string path)
    {
        // The limit is inclusive: a file of exactly LargestFile bytes is still read. The reader
        // returns null instead of throwing for a missing or unsuitable file, and its reason
        // becomes the message here, with no line number.
        var bytes = PlainFileReader.Read(path, LargestFile, "the 64 MB a recording may be", followLink: true, out string problem)
            ?? throw new RecordingFormatException(path, "cannot be read: " + problem);
        var lines = new List<string>();
        // A byte order mark is consumed here, so it never sticks to the first word. ReadLine also
        // ends a line at a bare carriage return, which is why quoted names must carry both
        // line-break characters as escapes.
        using (var text = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true))
            for (string? line; (line = text.ReadLine()) != null;)
                lines.Add(line);
        return Parse(path, lines);
    }

    /// <summary>
    /// The path is used only in error messages; the text comes wholly from the lines given.
    /// </summary>
    public static Recording Parse(string path, IReadOnlyList<string> lines)
    {
        var start = new RecordingStart();
        var store = new Dictionary<string, int>(StringComparer.Ordinal);
        var events = new List<InputEvent>();
        var pointer = new PointerState();
        var keys = new KeyState();
        // One-based number of the latest store line, kept so that an oversized store can be blamed
        // on it. It stays 0 only while the store is empty, and then the size check returns before
        // using it.
        int lastStoreLine = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            // Only FormatException is caught below. The RecordingFormatException from the store
            // check is not one, so it passes through with the line number it already has.
            try
            {
                var words = Split(lines[i]);
                if (words.Count == 0) continue;
                // The minus sign counts as the start of a frame number so that "-3 back" reaches
                // Event and is told that frames must not be negative, rather than that "-3" is no
                // start line.
                if (words[0] is [>= '0' and <= '9' or '-', ..])
                {
                    // Runs just before the first event is read. Start lines are refused once an
                    // event is in the list, so the store can't grow after this.
                    if (events.Count == 0) CheckStoreFits(path, store, lastStoreLine);
                    var entry = Event(words, events.Count > 0 ? events[^1] : null);
                    // Both checkers change their state as they check, so each entry must pass
                    // through them exactly once and in order.
                    pointer.Check(entry);
                    keys.Check(entry);
                    events.Add(entry);
                }
                else if (events.Count > 0)
                    throw new FormatException($"\"{words[0]}\" belongs before the first event");
                else
                {
                    start = StartLine(words, start, store);
                    if (words[0] == "store") lastStoreLine = i + 1;
                }
            }
            catch (FormatException problem)
            {
                throw new RecordingFormatException(path, i + 1, problem.Message);
            }
        }
        // With no events the check inside the loop never ran, so a recording of start lines alone
        // is checked here.
        if (events.Count == 0) CheckStoreFits(path, store, lastStoreLine);
        return new Recording(start with { Store = store }, events);
    }

    /// <summary>A replay's store must be one the store itself would read back at the next start; a larger one
    /// would be set aside there as damaged.</summary>
    private static void CheckStoreFits(string path, Dictionary<string, int> store, int lastStoreLine)
    {
        if (store.Count == 0) return;
        int size = FileStore.ContentsOf(store).Length;
        if (size > FileStore.LargestFile)
            throw new RecordingFormatException(path, lastStoreLine, $"the store listed up to here is {size} bytes, more than the 1 MB a store may hold");
    }

    /// <summary>
    /// Most entries come back as a changed copy of the start, while store lines fill the shared
    /// dictionary in place. A repeated entry replaces the earlier one: "toy 2" followed by "toy 4"
    /// starts with toy 4.
    /// </summary>
    private static RecordingStart StartLine(List<string> words, RecordingStart start, Dictionary<string, int> store)
    {
        switch (words[0])
        {
            case "scene":
                Expect(words, 2, "scene \"NAME\"");
                return start with { Scene = words[1] };
            case "toy":
                Expect(words, 2, "toy N");
                int toy = Integer(words[1]);
                if (toy is < 0 or > 5) throw new FormatException($"the toy must be 0 to 5, not {toy}");
                return start with { Toy = toy };
            case "seed":
                Expect(words, 2, "seed N");
                return start with { Seed = Integer(words[1]) };
            case "network":
                Expect(words, 2, "network reachable|unreachable");
                return start with
                {
                    Network = words[1] switch
                    {
                        "reachable" => true,
                        "unreachable" => false,
                        _ => throw new FormatException($"the network is \"reachable\" or \"unreachable\", not \"{words[1]}\""),
                    },
                };
            case "rating-page":
                Expect(words, 2, "rating-page opens|none");
                return start with
                {
                    RatingPage = words[1] switch
                    {
                        "opens" => true,
                        "none" => false,
                        _ => throw new FormatException($"the rating page \"opens\" or is \"none\", not \"{words[1]}\""),
                    },
                };
            case "player":
                Expect(words, 1, "player");
                return start with { Player = true };
            case "store":
                Expect(words, 3, "store \"KEY\" N");
                // An overlong key is refused at its own line, before it enters the dictionary; the
                // total size is checked only once the start lines are over.
                if (words[1].Length > FileStore.LargestFile) throw new FormatException("the store key is longer than a store may hold");
                store[words[1]] = Integer(words[2]);
                return start;
            default:
                throw new FormatException($"\"{words[0]}\" is not a start line (scene, toy, seed, network, rating-page, player, store) nor a frame number");
        }
    }

    private static InputEvent Event(List<string> words, InputEvent? previous)
    {
        int frame = Integer(words[0]);
        if (frame < 0) throw new FormatException($"the frame must not be negative, not {frame}");
        // Equal frames pass, since one frame may hold several events: after frame 12, both 12 and
        // 13 are accepted and 11 is refused.
        if (previous is { } last && frame < last.Frame) throw new FormatException($"frame {frame} comes after frame {last.Frame}");
        // Only "end" shuts the recording. A "close" may be followed by more, and must be: the
        // recorder writes "close" and then "end" when the window is closed.
        if (previous is { Kind: InputEventKind.End }) throw new FormatException("nothing comes after \"end\"");
        if (words.Count < 2) throw new FormatException("a frame number needs an event after it");
        string word = words[1];
        switch (word)
        {
            case "press" or "move" or "release":
                Expect(words, 4, $"FRAME {word} X Y");
                var kind = word == "press" ? InputEventKind.Press : word == "move" ? InputEventKind.Move : InputEventKind.Release;
                return new InputEvent(frame, kind, Number(words[2]), Number(words[3]));
            case "size":
                Expect(words, 4, "FRAME size WIDTH HEIGHT");
                int width = Integer(words[2]), height = Integer(words[3]);
                if (width <= 0 || height <= 0) throw new FormatException($"a window of {width} x {height} cannot be");
                return new InputEvent(frame, InputEventKind.Size, width, height);
            case "time":
                Expect(words, 3, "FRAME time SECONDS");
                // Number has already refused NaN, which would otherwise slip through the range
                // test below because it is neither smaller nor larger than any bound.
                float seconds = Number(words[2]);
                // Game time must move on in every frame, or a run with --quit-after would never end.
                if (seconds is < FrameTime.Shortest or > FrameTime.Longest)
                    throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"a frame lasts {FrameTime.Shortest} to {FrameTime.Longest} s, not {words[2]}"));
                return new InputEvent(frame, InputEventKind.Time, seconds);
            case "key":
                Expect(words, 4, "FRAME key down|up KEY");
                var change = words[2] switch
                {
                    "down" => InputEventKind.KeyDown,
                    "up" => InputEventKind.KeyUp,
                    _ => throw new FormatException($"a key goes \"down\" or \"up\", not \"{words[2]}\""),
                };
                // The match is exact and case-sensitive, so "tab" is a key and "Tab" is not.
                var key = KeyWord.Read(words[3]) ?? throw new FormatException($"\"{words[3]}\" is not a key ({KeyWord.All})");
                return new InputEvent(frame, change, Key: key);
            case "back" or "focus-lost" or "close" or "end":
                Expect(words, 2, $"FRAME {word}");
                // The last arm stands for "end" alone, because the case label admits just these
                // four words. A word added to the label without its own arm here would be read as
                // the end of the run.
                var alone = word switch
                {
                    "back" => InputEventKind.Back,
                    "focus-lost" => InputEventKind.FocusLost,
                    "close" => InputEventKind.Close,
                    _ => InputEventKind.End,
                };
                return new InputEvent(frame, alone);
            default:
                throw new FormatException($"\"{word}\" is not an event (press, move, release, back, key, focus-lost, size, time, close, end)");
        }
    }

    /// <summary>Refuses a press while held, a release while up, and a release in its own press's frame, which no
    /// pointer can deliver (the game sees one state a frame).</summary>
    private sealed class PointerState
    {
        private bool down;
        /// <summary>
        /// Lower than any frame Event lets through, so it can't match a real one.
        /// </summary>
        private int pressFrame = -1;

        public void Check(InputEvent entry)
        {
            if (entry.Kind == InputEventKind.Press)
            {
                if (down) throw new FormatException("a press while the pointer is already down");
                down = true;
                pressFrame = entry.Frame;
            }
            else if (entry.Kind == InputEventKind.Release)
            {
                if (!down) throw new FormatException("a release while the pointer is up");
                // A press in frame 10 can be released in frame 11 at the earliest.
                if (entry.Frame == pressFrame) throw new FormatException($"the release must come in a later frame than its press (frame {pressFrame})");
                down = false;
            }
        }
    }

    /// <summary>Refuses a key coming up that is not down. A key may go down again while held: the recorder writes one
    /// line for a key let go and pressed again within a frame.</summary>
    private sealed class KeyState
    {
        private readonly HashSet<GameKey> down = [];

        public void Check(InputEvent entry)
        {
            // Adding a key already held changes nothing, so two downs need only one up; a second
            // up then finds the key gone and is refused. Remove both tests and updates the set.
            if (entry.Kind == InputEventKind.KeyDown) down.Add(entry.Key);
            else if (entry.Kind == InputEventKind.KeyUp && !down.Remove(entry.Key))
                throw new FormatException($"the key {KeyWord.Of(entry.Key)} comes up while it is not down");
        }
    }

    /// <summary>
    /// The count includes the first word, and extra words are refused like missing ones. Callers
    /// rely on this before they index into the list.
    /// </summary>
    private static void Expect(List<string> words, int count, string form)
    {
        if (words.Count != count) throw new FormatException($"expected \"{form}\"");
    }

    /// <summary>
    /// Accepts a leading sign but no spaces, decimals or group separators. A value beyond the int
    /// range, such as 2147483648, fails as not a whole number.
    /// </summary>
    private static int Integer(string word) =>
        int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new FormatException($"\"{word}\" is not a whole number");

    /// <summary>
    /// The Float style admits exponents, which the recorder's round-trip form uses for very small
    /// values, such as 1E-05. The finite test refuses "NaN" and infinities.
    /// </summary>
    private static float Number(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"\"{word}\" is not a number");

    /// <summary>The line's words; a word in double quotes may hold spaces and escapes (<see cref="QuotedWord"/>);
    /// '#' outside quotes ends the line.</summary>
    private static List<string> Split(string line)
    {
        var words = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            // Seen only where a word would begin. Inside an unquoted word the sign is an ordinary
            // character, so "toy 3#x" yields the word "3#x", which Integer refuses.
            if (c == '#') break;
            if (c == '"')
            {
                // Read moves i just past the closing quote, so the scan resumes there. The quotes
                // are dropped, and "" still counts as a word, an empty one.
                words.Add(QuotedWord.Read(line, i, out i));
                continue;
            }
            int end = i;
            while (end < line.Length && !char.IsWhiteSpace(line[end])) end++;
            words.Add(line[i..end]);
            i = end;
        }
        // Empty for a blank or comment-only line, which Parse skips while still counting it for
        // line numbers.
        return words;
    }
}
