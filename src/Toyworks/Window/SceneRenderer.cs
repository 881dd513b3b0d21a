/*
 * Draw flattens both trees of objects into one list, sorts it, and hands each entry to the method
 * for its kind of component. Positions reach the render target through ToPixels and lengths
 * through the unit factor worked out once per Draw. Both contain PixelScale, so it must be set
 * before Draw. The list is a field reused from frame to frame, and Raylib paints into whichever
 * target is open at the time.
 */
using System.Numerics;
using Raylib_cs;
using Toyworks.Engine;
using Colour = Toyworks.Engine.Colour;

namespace Toyworks.Desktop;

/// <summary>
/// Draws the loaded scene and the kept objects into the design frame: every visible sprite, text and particle burst
/// on an active object, lowest draw order first, then farthest first, then in hierarchy order.
/// </summary>
internal sealed class SceneRenderer(TextureCache textures, Font font) 
{
    private readonly List<Drawable> drawables = [];
    private readonly DrawableOrder order = new();

    /// <summary>
    /// Sequence is the place in the walk through the tree. List.Sort may swap equal entries, so
    /// without this tie-breaker overlapping sprites could flicker.
    /// </summary>
    private readonly record struct Drawable(int Order, float Z, int Sequence, Component Part);

    private sealed class DrawableOrder : IComparer<Drawable>
    {
        public int Compare(Drawable a, Drawable b)
        {
            if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
            // The operands are swapped to put the larger Z first: at equal order, Z 5 is painted
            // before Z 3, which then covers it.
            if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
            return a.Sequence.CompareTo(b.Sequence);
        }
    }

    /// <summary>Pixels of the render target per design pixel.</summary>
    public float PixelScale { get; set; } = 1;

    public int LastDrawnCount { get; private set; }

    public void Draw(Game game)
    {
        var camera = game.MainCamera;
        if (camera is null) return;
        drawables.Clear();
        foreach (var root in game.SceneRoots) Collect(root);
        foreach (var root in game.KeptRoots) Collect(root);
        drawables.Sort(order);
        // With a design height of 1000, a view 10 units high and a PixelScale of 2, one world unit
        // is 200 render pixels.
        float unit = FrameLayout.DesignSize.Y / camera.ViewHeight * PixelScale; // render pixels per world unit
        foreach (var drawable in drawables)
        {
            switch (drawable.Part)
            {
                case Sprite sprite: DrawSprite(camera, sprite, unit); break;
                case TextLabel label: DrawText(camera, label, unit); break;
                case ParticleEffect burst: DrawBurst(camera, burst, unit); break;
            }
        }
        // Counts what was collected, including a sprite that DrawSprite then leaves out because
        // its draw size is zero.
        LastDrawnCount = drawables.Count;
    }

    private void Collect(SceneObject node)
    {
        // An inactive object ends the walk here, so its whole branch is skipped.
        if (!node.ActiveInHierarchy) return;
        var parts = node.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.Enabled) continue;
            // Null means nothing to draw. A nullable number is used so that zero and negative draw
            // orders stay valid.
            int? drawOrder = part switch
            {
                Sprite { Visible: true } sprite when sprite.Picture.Length > 0 => sprite.DrawOrder,
                TextLabel { Visible: true } label when label.Text.Length > 0 => label.DrawOrder,
                ParticleEffect { IsPlaying: true } burst => burst.DrawOrder,
                _ => null,
            };
            // The count before adding serves as the sequence number. A parent is added before its
            // children, so at a full tie the child is painted on top.
            if (drawOrder is { } value) drawables.Add(new Drawable(value, node.Position.Z, drawables.Count, part));
        }
        foreach (var child in node.Children) Collect(child);
    }

    private Vector2 ToPixels(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreen(world);
        // Screen Y grows upwards and render target Y downwards, so a point at screen Y 0 lands on
        // the bottom edge.
        return new Vector2(screen.X, FrameLayout.DesignSize.Y - screen.Y) * PixelScale;
    }

    private void DrawSprite(Camera camera, Sprite sprite, float unit)
    {
        var owner = sprite.Object;
        var scale = owner.LossyScale;
        // The texture size leaves out the object's scale: an object that grows or shrinks
        // stretches one texture instead of having a new one rasterised at each step.
        var texture = textures.Get(sprite.Picture, sprite.Look, (int)MathF.Round(sprite.Size.X * unit), (int)MathF.Round(sprite.Size.Y * unit));
        // The share of the picture to show: a draw size of 1 against a size of 4 gives 0.25, and a
        // larger draw size still gives 1. The tiny minimum avoids dividing by zero.
        float revealX = Math.Clamp(sprite.DrawSize.X / Math.Max(sprite.Size.X, 1e-6f), 0, 1);
        float revealY = Math.Clamp(sprite.DrawSize.Y / Math.Max(sprite.Size.Y, 1e-6f), 0, 1);
        if (revealX <= 0 || revealY <= 0) return;
        // Only the scale's magnitude goes into the size; its sign goes into the source rectangle,
        // where a negative extent mirrors the picture.
        float width = sprite.Size.X * unit * MathF.Abs(scale.X);
        float height = sprite.Size.Y * unit * MathF.Abs(scale.Y);
        // A draw size smaller than the picture shows its bottom part, centred across, without stretching it.
        var source = new Rectangle(
            texture.Width * (1 - revealX) / 2, texture.Height * (1 - revealY),
            texture.Width * revealX * MathF.Sign(scale.X == 0 ? 1 : scale.X), texture.Height * revealY * MathF.Sign(scale.Y == 0 ? 1 : scale.Y));
        var at = ToPixels(camera, owner.Position);
        var destination = new Rectangle(at.X, at.Y, width * revealX, height * revealY);
        // Keeps the object's position at the centre of the whole picture, also as the point it
        // turns about. At height 100 and revealY 0.25 the pivot is 25 - 50 = -25, so the strip
        // runs from 25 to 50 pixels below the position.
        var pivot = new Vector2(width * revealX / 2, height * revealY - height / 2);
        Raylib.DrawTexturePro(texture, source, destination, pivot, -owner.EulerAngles.Z, ToRaylib(sprite.Tint));
    }

    private void DrawText(Camera camera, TextLabel label, float unit)
    {
        float size = label.LineHeight * unit;
        float maxWidth = label.Width * unit;
        var at = ToPixels(camera, label.Object.Position);
        var lines = Wrap(label.Text, size, maxWidth);
        // Lines are 1.2 sizes apart and the block is centred on the position: two lines at size 20
        // take 48 pixels and start 24 above it.
        float top = at.Y - lines.Count * size * 1.2f / 2;
        for (int i = 0; i < lines.Count; i++)
        {
            var measured = Raylib.MeasureTextEx(font, lines[i], size, 0);
            Raylib.DrawTextEx(font, lines[i], new Vector2(at.X - measured.X / 2, top + i * size * 1.2f), size, 0, ToRaylib(label.Colour));
        }
    }

    private List<string> Wrap(string text, float size, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // A line is broken only if it already holds something, so a single word wider than
                // the limit gets a line to itself and is not split.
                if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, 0).X > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            // Runs for an empty paragraph too, which keeps blank lines in the text.
            lines.Add(line);
        }
        return lines;
    }

    private void DrawBurst(Camera camera, ParticleEffect burst, float unit)
    {
        var colours = burst.Colours;
        Texture2D? texture = burst.Picture.Length > 0
            ? textures.Get(burst.Picture, SpriteLook.Natural, (int)MathF.Round(burst.ParticleSize * 1.3f * unit), (int)MathF.Round(burst.ParticleSize * 1.3f * unit))
            : null;
        foreach (var particle in burst.Particles)
        {
            // Also keeps a particle with a life of zero away from the division below.
            if (particle.Age >= particle.Life) continue;
            float left = 1 - particle.Age / particle.Life;
            float size = particle.Size * left * unit;
            var at = ToPixels(camera, particle.Position);
            // Indexes beyond the palette wrap round: index 5 of 3 colours takes the third.
            var colour = colours.Length == 0 ? Colour.White : colours[particle.ColourIndex % colours.Length];
            // Opacity holds for the first half of the life and then fades: with a quarter left it
            // is half the colour's own alpha.
            var tint = ToRaylib(colour.WithAlpha(MathF.Min(1, left * 2) * colour.A / 255f));
            if (texture is { } picture)
            {
                var source = new Rectangle(0, 0, picture.Width, picture.Height);
                Raylib.DrawTexturePro(picture, source, new Rectangle(at.X, at.Y, size, size), new Vector2(size / 2), particle.Spin * particle.Age, tint);
            }
            else Raylib.DrawCircleV(at, size / 2, tint);
        }
    }

    private static Color ToRaylib(Colour colour) => new(colour.R, colour.G, colour.B, colour.A);
}
