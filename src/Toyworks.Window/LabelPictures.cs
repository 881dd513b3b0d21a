using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// Each text label's words as a texture, made again only when its text, size or wrapping width changes: drawing the
/// letters is far dearer than drawing their picture. A destroyed label's texture (its scene left) is released within a
/// few frames; one not drawn for a while, as the picture textures are.
/// </summary>
internal sealed class LabelPictures(Canvas canvas) : IDisposable
{
    private sealed class Entry(string text, float size, float maxWidth, WindowTexture texture)
    {
        public readonly string Text = text;
        public readonly float Size = size;
        public readonly float MaxWidth = maxWidth;
        public readonly WindowTexture Texture = texture;
        public long LastUsed;

        public bool Shows(string text, float size, float maxWidth) => text == Text && size == Size && maxWidth == MaxWidth;
    }

    private readonly Dictionary<TextLabel, Entry> pictures = [];
    private readonly List<TextLabel> unused = [];
    private long frame;

    /// <summary>The texture of the label's text at <paramref name="size"/> pixels a line, wrapped at
    /// <paramref name="maxWidth"/> pixels (0: not wrapped).</summary>
    public WindowTexture Of(TextLabel label, float size, float maxWidth)
    {
        string text = label.Text;
        if (!pictures.TryGetValue(label, out var entry) || !entry.Shows(text, size, maxWidth))
        {
            if (entry != null) Release(entry.Texture);
            entry = new Entry(text, size, maxWidth, canvas.Upload(TextPicture.Make(text, size, maxWidth)));
            HeldTextures.Added(entry.Texture);
            pictures[label] = entry;
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    /// <summary>How many labels have a texture.</summary>
    public int Count => pictures.Count;

    /// <summary>Counts the frame; every few frames releases the textures of destroyed labels and of those gone
    /// undrawn too long.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 8 != 0) return;
        unused.Clear();
        foreach (var (label, entry) in pictures)
            if (label.IsDestroyed || frame - entry.LastUsed > TextureCache.KeptFrames) unused.Add(label);
        foreach (var label in unused)
        {
            Release(pictures[label].Texture);
            pictures.Remove(label);
        }
    }

    public void Dispose()
    {
        foreach (var entry in pictures.Values) Release(entry.Texture);
        pictures.Clear();
    }

    private void Release(WindowTexture texture)
    {
        HeldTextures.Released(texture);
        canvas.Release(texture);
    }
}
