using System.Numerics;
using System.Runtime.InteropServices;
using SDL;
using Toyworks.Engine;
using static SDL.SDL3;

namespace Toyworks.Desktop;

/// <summary>
/// The window's renderer as the frame uses it: textures made from pictures and as render targets, pictures drawn
/// tinted, turned and flipped, discs, and the copy of a finished target without blending. Every picture is straight
/// alpha, which is what the renderer's blending expects.
/// </summary>
internal sealed unsafe class Canvas(SDL_Renderer* renderer)
{
    // A disc is drawn as a fan of this many triangles, smooth enough at the sizes sparks are drawn at.
    private const int DiscSegments = 36;
    private static long serials;
    private readonly SDL_Vertex[] discVertices = new SDL_Vertex[DiscSegments * 3];

    public SDL_Renderer* Renderer => renderer;

    /// <summary>A texture holding <paramref name="image"/>, smoothed when scaled.</summary>
    public WindowTexture Upload(RasterImage image)
    {
        // The picture's bytes are red, green, blue, alpha in memory, which SDL names ABGR8888 on a little-endian machine.
        var texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, image.Width, image.Height);
        if (texture == null) return default;
        fixed (byte* pixels = image.Rgba)
            SDL_UpdateTexture(texture, null, (IntPtr)pixels, image.Width * 4);
        SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        return new WindowTexture((nint)texture, image.Width, image.Height, Interlocked.Increment(ref serials), Opaque(image.Rgba));
    }

    /// <summary>Whether every pixel's alpha is full; most pictures answer at their first corner.</summary>
    private static bool Opaque(byte[] rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        // Alpha is the fourth byte of each pixel, the high byte of its little-endian word.
        for (int i = 0; i < pixels.Length; i++)
            if (pixels[i] < 0xFF000000u) return false;
        return true;
    }

    /// <summary>A texture to draw into, copied out of later without blending. A copy pixel for pixel samples it
    /// unsmoothed: each pixel gets its own texel, as smoothing would give it there, and the software renderer fills
    /// an unsmoothed copy in about two thirds of the time.</summary>
    public WindowTexture MakeTarget(int width, int height)
    {
        var texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, width, height);
        if (texture == null) return default;
        SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_NONE);
        return new WindowTexture((nint)texture, width, height, Interlocked.Increment(ref serials));
    }

    public void Release(WindowTexture texture)
    {
        if (texture.Exists) SDL_DestroyTexture((SDL_Texture*)texture.Handle);
    }

    /// <summary>Draws into <paramref name="target"/> from here on; the default texture means the window.</summary>
    public void DrawInto(WindowTexture target) => SDL_SetRenderTarget(renderer, (SDL_Texture*)target.Handle);

    public void Clear(Colour colour)
    {
        SDL_SetRenderDrawColor(renderer, colour.R, colour.G, colour.B, colour.A);
        SDL_RenderClear(renderer);
    }

    /// <summary>The <paramref name="source"/> part of the texture (a negative width or height flips it) into
    /// <paramref name="destination"/>, whose corner is moved back by <paramref name="pivot"/> and turned about it
    /// by <paramref name="rotation"/> degrees clockwise.</summary>
    public void Picture(WindowTexture texture, Rectangle source, Rectangle destination, Vector2 pivot, float rotation, Colour tint)
    {
        var handle = (SDL_Texture*)texture.Handle;
        if (handle == null) return;
        SDL_SetTextureColorMod(handle, tint.R, tint.G, tint.B);
        SDL_SetTextureAlphaMod(handle, tint.A);
        var flip = SDL_FlipMode.SDL_FLIP_NONE;
        if (source.Width < 0) flip |= SDL_FlipMode.SDL_FLIP_HORIZONTAL;
        if (source.Height < 0) flip |= SDL_FlipMode.SDL_FLIP_VERTICAL;
        var from = new SDL_FRect { x = source.X, y = source.Y, w = MathF.Abs(source.Width), h = MathF.Abs(source.Height) };
        var to = new SDL_FRect { x = destination.X - pivot.X, y = destination.Y - pivot.Y, w = destination.Width, h = destination.Height };
        var centre = new SDL_FPoint { x = pivot.X, y = pivot.Y };
        SDL_RenderTextureRotated(renderer, handle, &from, &to, rotation, &centre, flip);
    }

    /// <summary>The whole texture into <paramref name="destination"/>, as it is, alpha and all, without blending.</summary>
    public void CopyOpaque(WindowTexture texture, Rectangle destination)
    {
        var handle = (SDL_Texture*)texture.Handle;
        bool pixelForPixel = destination.Width == texture.Width && destination.Height == texture.Height
            && destination.X == MathF.Floor(destination.X) && destination.Y == MathF.Floor(destination.Y);
        SDL_SetTextureScaleMode(handle, pixelForPixel ? SDL_ScaleMode.SDL_SCALEMODE_NEAREST : SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        var to = new SDL_FRect { x = destination.X, y = destination.Y, w = destination.Width, h = destination.Height };
        SDL_RenderTexture(renderer, handle, null, &to);
    }

    /// <summary>The <paramref name="part"/> of the texture into the same place of the target, as it is, without
    /// blending: one pixel onto one pixel, so the copy is exact.</summary>
    public void CopyOpaque(WindowTexture texture, PixelBox part)
    {
        var handle = (SDL_Texture*)texture.Handle;
        SDL_SetTextureScaleMode(handle, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
        var rect = new SDL_FRect { x = part.X, y = part.Y, w = part.Width, h = part.Height };
        SDL_RenderTexture(renderer, handle, &rect, &rect);
    }

    /// <summary>Draws only inside <paramref name="box"/> from here on, until <see cref="Unclip"/>.</summary>
    public void ClipTo(PixelBox box)
    {
        var rect = new SDL_Rect { x = box.X, y = box.Y, w = box.Width, h = box.Height };
        SDL_SetRenderClipRect(renderer, &rect);
    }

    public void Unclip() => SDL_SetRenderClipRect(renderer, null);

    /// <summary>Sets every pixel of <paramref name="box"/> to <paramref name="colour"/>, as a clear does the whole
    /// target (a clear ignores the clip box).</summary>
    public void Fill(PixelBox box, Colour colour)
    {
        SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
        SDL_SetRenderDrawColor(renderer, colour.R, colour.G, colour.B, colour.A);
        var rect = new SDL_FRect { x = box.X, y = box.Y, w = box.Width, h = box.Height };
        SDL_RenderFillRect(renderer, &rect);
    }

    public void Disc(Vector2 centre, float radius, Colour colour)
    {
        var shade = new SDL_FColor { r = colour.R / 255f, g = colour.G / 255f, b = colour.B / 255f, a = colour.A / 255f };
        for (int i = 0; i < DiscSegments; i++)
        {
            float from = MathF.Tau * i / DiscSegments, to = MathF.Tau * (i + 1) / DiscSegments;
            discVertices[3 * i] = Vertex(centre, shade);
            discVertices[3 * i + 1] = Vertex(centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from)), shade);
            discVertices[3 * i + 2] = Vertex(centre + radius * new Vector2(MathF.Cos(to), MathF.Sin(to)), shade);
        }
        SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        fixed (SDL_Vertex* vertices = discVertices)
            SDL_RenderGeometry(renderer, null, vertices, discVertices.Length, null, 0);
    }

    /// <summary>A filled box in the renderer's blending, for the stats overlay.</summary>
    public void Box(Rectangle box, Colour colour)
    {
        SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        SDL_SetRenderDrawColor(renderer, colour.R, colour.G, colour.B, colour.A);
        var rect = new SDL_FRect { x = box.X, y = box.Y, w = box.Width, h = box.Height };
        SDL_RenderFillRect(renderer, &rect);
    }

    /// <summary>A line in the renderer's own small letters, <paramref name="scale"/> times their 8 pixels.</summary>
    public void Line(string text, float x, float y, float scale, Colour colour)
    {
        SDL_SetRenderScale(renderer, scale, scale);
        SDL_SetRenderDrawColor(renderer, colour.R, colour.G, colour.B, colour.A);
        SDL_RenderDebugText(renderer, x / scale, y / scale, text);
        SDL_SetRenderScale(renderer, 1, 1);
    }

    private static SDL_Vertex Vertex(Vector2 at, SDL_FColor colour) => new() { position = new SDL_FPoint { x = at.X, y = at.Y }, color = colour };
}
