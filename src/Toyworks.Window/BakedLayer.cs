using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// The part of the frame that has stopped changing (backdrops, shelves, pictures at rest), drawn once into a texture
/// of its own and copied into each frame as one quad: software OpenGL pays for every pixel of every large picture, and
/// a scene stacks many. A call at rest joins the layer only when nothing drawn before it that still moves can touch
/// its pixels, so drawing the moving calls after the layer gives the same pixels as drawing all in order
/// (<see cref="CallsAtRest"/> chooses them). The layer starts from the frame's clear colour and is copied over the
/// cleared frame without blending.
/// </summary>
internal sealed class BakedLayer(Canvas canvas) : IDisposable
{
    private readonly List<int> bakedAt = [];
    private readonly List<DrawCall> baked = [];
    private readonly List<Rectangle> movingBounds = [];
    private readonly CallsAtRest atRest = new();
    private bool[] inLayer = [];
    private WindowTexture target;
    private bool made;

    /// <summary>Whether the call at this index of the frame is drawn by the layer.</summary>
    public bool Holds(int index) => index < inLayer.Length && inLayer[index];

    public int Count => baked.Count;

    /// <summary>Keeps the layer true to this frame's calls, and grows it over what has come to rest.</summary>
    public void Update(List<DrawCall> calls, List<DrawCall> previous, int width, int height, Colour clear)
    {
        if (made && (target.Width != width || target.Height != height)) Release();
        if (inLayer.Length < calls.Count) inLayer = new bool[Math.Max(calls.Count, inLayer.Length * 2)];
        atRest.Track(calls, previous);
        if (StillTrue(calls) && !GrewQuiet(calls)) return;
        Rebake(calls, width, height, clear);
    }

    private bool StillTrue(List<DrawCall> calls)
    {
        if (baked.Count == 0) return false;
        // The baked calls, found again in order; calls that came or went between them move them along.
        int from = 0;
        for (int i = 0; i < baked.Count; i++)
        {
            int at = CallsAtRest.Find(calls, baked[i], from, calls.Count);
            if (at < 0) return false;
            bakedAt[i] = at;
            from = at + 1;
        }
        Array.Clear(inLayer);
        foreach (int index in bakedAt) inLayer[index] = true;
        movingBounds.Clear();
        for (int i = 0; i < calls.Count; i++)
        {
            var bounds = calls[i].Bounds();
            if (!inLayer[i]) movingBounds.Add(bounds);
            else if (DrawCall.OverlapsAny(movingBounds, bounds)) return false;
        }
        return true;
    }

    // More than the layer holds has come to rest: worth baking again, once.
    private bool GrewQuiet(List<DrawCall> calls) => atRest.Choose(calls, chosen: null) > baked.Count;

    private void Rebake(List<DrawCall> calls, int width, int height, Colour clear)
    {
        baked.Clear();
        bakedAt.Clear();
        Array.Clear(inLayer);
        if (atRest.Choose(calls, inLayer) == 0)
        {
            Array.Clear(inLayer);
            return;
        }
        if (!made)
        {
            target = canvas.MakeTarget(width, height);
            made = true;
        }
        canvas.DrawInto(target);
        canvas.Clear(clear);
        for (int i = 0; i < calls.Count; i++)
        {
            if (!inLayer[i]) continue;
            calls[i].Draw(canvas);
            baked.Add(calls[i]);
            bakedAt.Add(i);
        }
        canvas.DrawInto(default);
    }

    /// <summary>Copies the layer into the frame being drawn, over whatever is there.</summary>
    public void Draw()
    {
        if (baked.Count == 0) return;
        OpaqueCopy.Draw(canvas, target, new Rectangle(0, 0, target.Width, target.Height));
    }

    /// <summary>Copies the layer's <paramref name="part"/> into the same place of the frame, over whatever is there.</summary>
    public void Draw(PixelBox part)
    {
        if (baked.Count > 0) canvas.CopyOpaque(target, part);
    }

    /// <summary>How many calls at the start of both lists are the same.</summary>
    public static int CommonStart(List<DrawCall> a, List<DrawCall> b)
    {
        int count = Math.Min(a.Count, b.Count);
        for (int i = 0; i < count; i++)
            if (!a[i].SameAs(b[i])) return i;
        return count;
    }

    /// <summary>Forgets the layer, for textures that are about to go (a new pixel scale) or the window closing.</summary>
    public void Release()
    {
        baked.Clear();
        bakedAt.Clear();
        Array.Clear(inLayer);
        if (made) canvas.Release(target);
        made = false;
    }

    public void Dispose() => Release();
}
