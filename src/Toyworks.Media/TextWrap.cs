namespace Toyworks.Desktop;

/// <summary>
/// How a text label breaks into lines: at each line break, then between words, as many words to a line as fit the
/// label's width. A single word wider than the width keeps a line to itself rather than being cut, and punctuation
/// standing alone (French writes "choses :") stays on the line of the word before it.
/// </summary>
internal static class TextWrap
{
    /// <param name="measure">The width of a line as it would be drawn, in the units of <paramref name="maxWidth"/>;
    /// it is handed <paramref name="state"/> so the caller's font needs no closure each frame.</param>
    public static List<string> Lines<TState>(string text, float maxWidth, TState state, Func<TState, string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && !word.All(char.IsPunctuation) && measure(state, candidate) > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }
}
