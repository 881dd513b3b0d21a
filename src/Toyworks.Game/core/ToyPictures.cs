using System.Globalization;
using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>
/// The six toys, each drawn once as a set of part pictures (art/toys/&lt;toy&gt;/&lt;part&gt;.svg) placed by its
/// manifest (assembly.txt: "part centreX centreY", px, y down, from the toy's centre). The finished toy, its dark
/// outline, its grey and colour versions are all made from the same parts at run time.
/// </summary>
public static class ToyPictures
{
    /// <summary>The toys by toy index.</summary>
    public static readonly string[] Toys = ["bunny", "hen", "airplane", "boat", "turtle", "sleigh"];

    /// <summary>The colour of a toy's dark outline.</summary>
    public static readonly Colour OutlineColour = Colour.Hex("#3b2a2a");

    /// <summary>The three paints of the painting stage, by colour index.</summary>
    public static readonly Colour[] PaintColours = [Colour.Hex("#ff5a4e"), Colour.Hex("#4fa3ff"), Colour.Hex("#ffd23a")];

    /// <summary>One part: its picture and where its centre sits from the toy's centre, in world units, y up.</summary>
    public readonly record struct Part(string Name, string Picture, Vector2 Offset, Vector2 Size);

    public static IReadOnlyList<Part> PartsOf(int toy)
    {
        string name = Toys[toy];
        var manifest = Pictures.Text($"art/toys/{name}/assembly.txt") ?? "";
        var parts = new List<Part>();
        foreach (var raw in manifest.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            float x = float.Parse(fields[1], CultureInfo.InvariantCulture) / Pictures.PixelsPerUnit;
            float y = -float.Parse(fields[2], CultureInfo.InvariantCulture) / Pictures.PixelsPerUnit;
            string picture = $"toys/{name}/{fields[0]}";
            parts.Add(new Part(fields[0], picture, new Vector2(x, y), Pictures.SizeOf(picture)));
        }
        return parts;
    }

    /// <summary>The toy's whole picture: a parent at (x, y) with one child sprite per part, back to front from
    /// <paramref name="order"/> up. A look and tint make the outline (silhouette, outline colour) or the grey toy; a
    /// paint makes a colour version, each part repainted in it.</summary>
    public static SceneObject Build(Game game, string name, int toy, float x, float y, int order, SceneObject? parent = null,
        float scale = 1f, SpriteLook look = SpriteLook.Natural, Colour? tint = null, Colour? paint = null)
    {
        var whole = new SceneObject(game, name, parent) { LocalPosition = new(x, y, 0) };
        var parts = PartsOf(toy);
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var piece = new SceneObject(game, part.Name, whole) { LocalPosition = new(part.Offset * scale, 0) };
            string picture = paint is { } colour ? PaintedPicture.Name(part.Picture, colour) : part.Picture;
            piece.Add(new Sprite { Picture = picture, Size = part.Size * scale, DrawOrder = order + i, Look = look, Tint = tint ?? Colour.White });
        }
        return whole;
    }

    /// <summary>The outline a toy is built on: every part a dark silhouette.</summary>
    public static SceneObject Outline(Game game, string name, int toy, float x, float y, int order, SceneObject? parent = null, float scale = 1f) =>
        Build(game, name, toy, x, y, order, parent, scale, SpriteLook.Silhouette, OutlineColour);
}
