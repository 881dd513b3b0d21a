using System.Text;

namespace Toyworks.Tests;

/// <summary>
/// Reads a desktop entry back as a launcher does: a key's value with the string escapes undone, and the Exec line
/// split into its arguments by the entry's own quoting rules.
/// </summary>
internal sealed class DesktopEntry
{
    private readonly Dictionary<string, string> values = [];

    private DesktopEntry(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            int equals = line.IndexOf('=');
            if (equals > 0 && !line.StartsWith('#')) values[line[..equals]] = line[(equals + 1)..];
        }
    }

    public static DesktopEntry Read(string path) => new(File.ReadAllText(path));

    /// <summary>The value as written in the file, escapes and all; null when the key is missing.</summary>
    public string? Raw(string key) => values.GetValueOrDefault(key);

    /// <summary>A string value: \s, \n, \t, \r and \\ stand for a space, a newline, a tab, a carriage return and a backslash.</summary>
    public string String(string key)
    {
        string raw = Raw(key) ?? throw new KeyNotFoundException(key);
        var text = new StringBuilder();
        for (int i = 0; i < raw.Length; i++)
        {
            if (raw[i] != '\\') { text.Append(raw[i]); continue; }
            if (++i == raw.Length) throw new FormatException($"{key} ends in a lone backslash");
            text.Append(raw[i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', '\\' => '\\', _ => throw new FormatException($"{key} has the unknown escape \\{raw[i]}") });
        }
        return text.ToString();
    }

    /// <summary>
    /// The Exec line's arguments: split at spaces outside double quotes; inside them a backslash may only escape
    /// " ` $ or \; %% is a percent sign, and any other field code fails, as the program is given none.
    /// </summary>
    public IReadOnlyList<string> ExecArguments()
    {
        string exec = String("Exec");
        var arguments = new List<string>();
        var current = new StringBuilder();
        bool inArgument = false, quoted = false;
        for (int i = 0; i < exec.Length; i++)
        {
            char c = exec[i];
            if (quoted)
            {
                if (c == '"') quoted = false;
                else if (c == '\\')
                {
                    if (++i == exec.Length || !"\"`$\\".Contains(exec[i])) throw new FormatException("a backslash in quotes escapes nothing it may");
                    current.Append(exec[i]);
                }
                else current.Append(c);
            }
            else if (c == ' ')
            {
                if (inArgument) arguments.Add(current.ToString());
                current.Clear();
                inArgument = false;
            }
            else if (c == '"') { quoted = inArgument = true; }
            else if ("\t\n`$\\<>~|&;*?#()'".Contains(c)) throw new FormatException($"'{c}' outside quotes");
            else { current.Append(c); inArgument = true; }
        }
        if (quoted) throw new FormatException("a quote is left open");
        if (inArgument) arguments.Add(current.ToString());
        return [.. arguments.Select(WithoutFieldCodes)];
    }

    private static string WithoutFieldCodes(string argument)
    {
        var text = new StringBuilder();
        for (int i = 0; i < argument.Length; i++)
        {
            if (argument[i] != '%') { text.Append(argument[i]); continue; }
            if (++i == argument.Length || argument[i] != '%') throw new FormatException("a field code in an argument");
            text.Append('%');
        }
        return text.ToString();
    }
}
