using System.Numerics;
using Raylib_cs;

namespace Toyworks.Desktop;

/// <summary>
/// A label's text wrapped into lines and measured once, for as long as its text, size and width stay the same: raylib
/// looks up every glyph each time it measures, and the wrapping made new strings every frame.
/// </summary>
internal sealed class TextLayout
{
    private readonly string[] lines;
    private readonly float[] halfWidths;

    public string Text { get; }
    public float Size { get; }
    public float MaxWidth { get; }

    public TextLayout(Font font, string text, float size, float maxWidth)
    {
        Text = text;
        Size = size;
        MaxWidth = maxWidth;
        lines = [.. Wrap(font, text, size, maxWidth)];
        halfWidths = [.. lines.Select(line => Raylib.MeasureTextEx(font, line, size, 0).X / 2)];
    }

    public bool Fits(string text, float size, float maxWidth) => text == Text && size == Size && maxWidth == MaxWidth;

    /// <summary>The pixels the text may touch when centred on <paramref name="centre"/>.</summary>
    public Rectangle Bounds(Vector2 centre)
    {
        float half = halfWidths.Length == 0 ? 0 : halfWidths.Max();
        float height = lines.Length * Size * 1.2f;
        return new Rectangle(centre.X - half, centre.Y - height / 2, half * 2, height + Size);
    }

    /// <summary>Centred on <paramref name="centre"/>: across for each line, up and down for the block of lines.</summary>
    public void Draw(Font font, Vector2 centre, Color colour)
    {
        float top = centre.Y - lines.Length * Size * 1.2f / 2;
        for (int i = 0; i < lines.Length; i++)
            Raylib.DrawTextEx(font, lines[i], new Vector2(centre.X - halfWidths[i], top + i * Size * 1.2f), Size, 0, colour);
    }

    private static List<string> Wrap(Font font, string text, float size, float maxWidth) =>
        TextWrap.Lines(text, maxWidth, (font, size), static (drawn, line) => Raylib.MeasureTextEx(drawn.font, line, drawn.size, 0).X);
}
