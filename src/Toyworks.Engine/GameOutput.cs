namespace Toyworks.Engine;

/// <summary>
/// Where the game speaks. Standard output carries the game's own log lines and the framework's
/// event lines ("@ scene main menu"); warnings and errors go to standard error so that automated
/// checks reading standard output never see them. Every line may also be copied to a log file.
/// </summary>
public sealed class GameOutput
{
    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly List<string> lines = [];
    private readonly List<string> warnings = [];

    public GameOutput(TextWriter output, TextWriter errors)
    {
        this.output = output;
        this.errors = errors;
    }

    /// <summary>A writer that also receives every line, for --log FILE.</summary>
    public TextWriter? Copy { get; set; }

    /// <summary>Keeps every line in memory; tests read them back.</summary>
    public bool Record { get; set; }

    public IReadOnlyList<string> Lines => lines;
    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>A line of the game's own log.</summary>
    public void Line(string text) => Write(output, text, lines);

    /// <summary>A framework event line: "@ " and the event.</summary>
    public void Event(string text) => Write(output, "@ " + text, lines);

    /// <summary>A warning or error for the person at the keyboard; never on standard output.</summary>
    public void Warn(string text) => Write(errors, text, warnings);

    private void Write(TextWriter writer, string text, List<string> record)
    {
        writer.WriteLine(text);
        writer.Flush();
        Copy?.WriteLine(text);
        Copy?.Flush();
        if (Record) record.Add(text);
    }
}
