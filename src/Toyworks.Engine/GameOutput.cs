namespace Toyworks.Engine;

/// <summary>
/// Where the game speaks. Standard output carries the game's own log lines and the framework's
/// event lines ("@ scene main menu"); warnings and errors go to standard error so that automated
/// checks reading standard output never see them. Every line may also be copied to a log file.
/// Lines are buffered and go out at <see cref="Flush"/>, which the host calls once a frame and at exit; a warning
/// flushes them first, so a crash report never comes before the lines that led to it.
/// A place that refuses the lines (a full disk, a closed terminal) is reported once on standard error and left
/// out from then on: the game plays on without it.
/// </summary>
public sealed class GameOutput
{
    private const string EventMark = "@ ";

    private readonly LineSink output;
    private readonly TextWriter errors;
    private LineSink? copy;
    private readonly List<string> lines = [];
    private readonly List<string> warnings = [];

    public GameOutput(TextWriter output, TextWriter errors)
    {
        this.errors = errors;
        this.output = new LineSink(output, "standard output", this);
    }

    /// <summary>A writer that also receives every line, for --log FILE.</summary>
    public TextWriter? Copy
    {
        get => copy?.Writer;
        set => copy = value is null ? null : new LineSink(value, "the log file", this);
    }

    /// <summary>Copies every line to <paramref name="writer"/>, named in the warning if it ever refuses them.</summary>
    public void CopyTo(TextWriter writer, string name) => copy = new LineSink(writer, name, this);

    /// <summary>Keeps every line in memory; tests read them back.</summary>
    public bool Record { get; set; }

    public IReadOnlyList<string> Lines => lines;
    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>A line of the game's own log.</summary>
    public void Line(string text) => Write("", text);

    /// <summary>A framework event line: "@ " and the event. The mark is written on its own, so an event that is the
    /// same each time (an interstitial, a hint) builds no string.</summary>
    public void Event(string text) => Write(EventMark, text);

    /// <summary>A warning or error for the person at the keyboard; never on standard output.</summary>
    public void Warn(string text)
    {
        Flush();
        WriteError(text);
        copy?.WriteLine("", text);
        copy?.Flush();
        if (Record) warnings.Add(text);
    }

    /// <summary>Sends the buffered lines on their way.</summary>
    public void Flush()
    {
        output.Flush();
        copy?.Flush();
    }

    private void Write(string mark, string text)
    {
        output.WriteLine(mark, text);
        copy?.WriteLine(mark, text);
        if (Record) lines.Add(mark + text);
    }

    private void WriteError(string text)
    {
        try
        {
            errors.WriteLine(text);
            errors.Flush();
        }
        catch (Exception fault) when (IsRefusal(fault))
        {
            // Standard error is the last place left to tell anyone; with it gone there is nobody to tell.
        }
    }

    /// <summary>What a writer throws when its file or terminal will not take more: a full disk, a closed
    /// descriptor (which the runtime reports as access denied), a writer already let go.</summary>
    private static bool IsRefusal(Exception fault) =>
        fault is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;

    /// <summary>One place the lines go, which is dropped at its first refusal.</summary>
    private sealed class LineSink(TextWriter writer, string name, GameOutput owner)
    {
        private bool failed;

        public TextWriter Writer => writer;

        public void WriteLine(string mark, string text)
        {
            if (failed) return;
            try
            {
                writer.Write(mark);
                writer.WriteLine(text);
            }
            catch (Exception fault) when (IsRefusal(fault)) { Fail(fault); }
        }

        public void Flush()
        {
            if (failed) return;
            try { writer.Flush(); }
            catch (Exception fault) when (IsRefusal(fault)) { Fail(fault); }
        }

        private void Fail(Exception fault)
        {
            failed = true;
            owner.WriteError($"{name} cannot be written ({fault.Message}); its lines are left out from now on, the game goes on");
        }
    }
}
