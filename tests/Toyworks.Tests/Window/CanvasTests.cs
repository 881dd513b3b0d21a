using System.Numerics;
using SDL;
using Toyworks.Desktop;
using Toyworks.Engine;
using static SDL.SDL3;
using Rectangle = Toyworks.Desktop.Rectangle;

namespace Toyworks.Tests;

/// <summary>The window's drawing on SDL's software renderer into a small picture in memory: no window, no display.</summary>
[Collection(nameof(InProcessVideo))]
public sealed unsafe class CanvasTests : IDisposable
{
    private const int Side = 8;
    private static readonly Colour Red = new(255, 0, 0), Blue = new(0, 0, 255), Black = new(0, 0, 0);
    private readonly SDL_Surface* surface = SDL_CreateSurface(Side, Side, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
    private readonly SDL_Renderer* renderer;
    private readonly Canvas canvas;

    public CanvasTests()
    {
        renderer = SDL_CreateSoftwareRenderer(surface);
        canvas = new Canvas(renderer);
    }

    public void Dispose()
    {
        SDL_DestroyRenderer(renderer);
        SDL_DestroySurface(surface);
    }

    private Colour At(int x, int y)
    {
        var pixel = (byte*)surface->pixels + y * surface->pitch + x * 4;
        return new Colour(pixel[0], pixel[1], pixel[2], pixel[3]);
    }

    /// <summary>Two pixels, red then blue.</summary>
    private WindowTexture RedThenBlue() => canvas.Upload(new RasterImage(2, 1, [255, 0, 0, 255, 0, 0, 255, 255]));

    [Theory]
    // The corner is moved back by the pivot; a negative source width mirrors the picture, as the frame's calls ask.
    [InlineData(1f, 0, 7)]
    [InlineData(-1f, 7, 0)]
    public void A_picture_lands_back_by_its_pivot_and_a_negative_width_mirrors_it(float sign, int redX, int blueX)
    {
        var texture = RedThenBlue();
        canvas.Clear(Black);
        // Drawn smoothed: the outermost columns are each pixel's own colour, the middle ones a blend.
        canvas.Picture(texture, new Rectangle(0, 0, 2 * sign, 1), new Rectangle(4, 4, 8, 4), new Vector2(4, 2), 0, Colour.White);
        SDL_RenderPresent(renderer);

        Assert.Equal(Red, At(redX, 3));
        Assert.Equal(Blue, At(blueX, 3));
        Assert.Equal(Black, At(3, 1));
        Assert.Equal(Black, At(3, 6));
        canvas.Release(texture);
    }

    [Fact]
    public void A_picture_is_tinted_by_its_colour()
    {
        var white = canvas.Upload(new RasterImage(1, 1, [255, 255, 255, 255]));
        canvas.Clear(Black);
        canvas.Picture(white, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, Side, Side), Vector2.Zero, 0, new Colour(0, 255, 0));
        SDL_RenderPresent(renderer);

        Assert.Equal(new Colour(0, 255, 0), At(Side / 2, Side / 2));
        canvas.Release(white);
    }

    [Fact]
    public void A_labels_texture_is_made_again_only_when_its_words_size_or_width_change_and_never_passes_for_the_old()
    {
        using var labels = new LabelPictures(canvas);
        var label = new TextLabel { Text = "Hello" };

        var first = labels.Of(label, 40, 600);
        Assert.Equal(first, labels.Of(label, 40, 600));
        label.Text = "Hello!";
        var retold = labels.Of(label, 40, 600);
        var bigger = labels.Of(label, 48, 600);
        var narrower = labels.Of(label, 48, 300);

        // A freed texture's address may be handed on: the serial numbers tell them apart all the same.
        Assert.Equal(4, new[] { first.Serial, retold.Serial, bigger.Serial, narrower.Serial }.Distinct().Count());
        Assert.Equal(narrower, labels.Of(label, 48, 300));
    }
}
