using System.Text;

namespace Toyworks.Desktop;

/// <summary>
/// The text of --help: what the game is, the usage line with the command as it was started, the parents' switches
/// first under their heading in the grown-ups' language, then the developers' options in English.
/// </summary>
internal static class HelpText
{
    /// <summary>Wide enough for a description to read as a sentence, narrow enough for a small terminal window.</summary>
    private const int Width = 100;

    public sealed record Row(string Names, string Text);

    public static string Make(string description, string command, string parentsHeading, IReadOnlyList<Row> parents, IReadOnlyList<Row> developers)
    {
        int column = parents.Concat(developers).Max(row => row.Names.Length) + 4;
        var text = new StringBuilder();
        text.AppendLine(description).AppendLine();
        text.AppendLine("Usage:").AppendLine($"  {command} [options]").AppendLine();
        Section(text, parentsHeading, parents, column);
        text.AppendLine();
        Section(text, "For developers:", developers, column);
        return text.ToString();
    }

    private static void Section(StringBuilder text, string heading, IReadOnlyList<Row> rows, int column)
    {
        text.AppendLine(heading);
        foreach (var row in rows)
        {
            string start = ("  " + row.Names).PadRight(column);
            foreach (string line in Wrapped(row.Text, Math.Max(Width - column, 30)))
            {
                text.Append(start).AppendLine(line);
                start = new string(' ', column);
            }
        }
    }

    /// <summary>The text in lines of at most <paramref name="width"/> characters, broken between words.</summary>
    private static IEnumerable<string> Wrapped(string text, int width)
    {
        var line = new StringBuilder();
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                yield return line.ToString();
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        yield return line.ToString();
    }
}
