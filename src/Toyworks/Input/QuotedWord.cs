using System.Text;

namespace Toyworks.Desktop;

/// <summary>
/// A name in double quotes on a recording's line, such as a store key. Whatever a key holds, its quoted form is
/// one line that reads back as the same key: a backslash escapes a double quote (\"), a backslash (\\), a line
/// feed (\n) and a carriage return (\r).
/// </summary>
internal static class QuotedWord
{
    public static string Quote(string word)
    {
        var quoted = new StringBuilder(word.Length + 2).Append('"');
        foreach (char c in word)
        {
            switch (c)
            {
                case '"': quoted.Append("\\\""); break;
                case '\\': quoted.Append("\\\\"); break;
                case '\n': quoted.Append("\\n"); break;
                case '\r': quoted.Append("\\r"); break;
                default: quoted.Append(c); break;
            }
        }
        return quoted.Append('"').ToString();
    }

    /// <summary>The word whose opening quote is at <paramref name="start"/>; <paramref name="end"/> is just past
    /// its closing quote.</summary>
    public static string Read(string line, int start, out int end)
    {
        var word = new StringBuilder();
        for (int i = start + 1; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '"')
            {
                end = i + 1;
                return word.ToString();
            }
            if (c != '\\')
            {
                word.Append(c);
                continue;
            }
            if (++i == line.Length) break;
            word.Append(line[i] switch
            {
                '"' => '"',
                '\\' => '\\',
                'n' => '\n',
                'r' => '\r',
                var other => throw new FormatException($"\"\\{other}\" is not an escape in a quoted name (\\\" \\\\ \\n \\r are)"),
            });
        }
        throw new FormatException("a quoted name is not closed");
    }
}
