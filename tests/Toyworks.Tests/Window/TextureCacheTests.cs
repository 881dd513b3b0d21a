using System.Numerics;
using SDL;
using Toyworks.Desktop;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using static SDL.SDL3;

namespace Toyworks.Tests;

/// <summary>The picture and label textures a scene holds, on SDL's software renderer in memory: no window, no display.</summary>
[Collection(nameof(InProcessVideo))]
public sealed unsafe class TextureCacheTests : IDisposable
{
    private const string Svg = "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'><rect width='4' height='4' fill='red'/></svg>";
    private static readonly TextureKey Backdrop = new("menu/backdrop", SpriteLook.Natural, 8, 4);
    private static readonly TextureKey Overlay = new("shell/loading", SpriteLook.Natural, 8, 4);
    private static readonly TextureKey ComingShelf = new("toy room/shelf", SpriteLook.Natural, 4, 4);

    private readonly SDL_Surface* surface = SDL_CreateSurface(8, 8, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
    private readonly SDL_Renderer* renderer;
    private readonly Canvas canvas;
    // One worker: the jobs finish in the order they are taken, urgent ones first.
    private readonly PictureWorkers workers = new(_ => Svg, disk: null, threadCount: 1);
    private readonly TextureCache cache;

    public TextureCacheTests()
    {
        renderer = SDL_CreateSoftwareRenderer(surface);
        canvas = new Canvas(renderer);
        cache = new TextureCache(workers, new GameOutput(TextWriter.Null, TextWriter.Null)) { Canvas = canvas };
    }

    public void Dispose()
    {
        workers.Dispose();
        cache.Dispose();
        SDL_DestroyRenderer(renderer);
        SDL_DestroySurface(surface);
    }

    private bool Holds(TextureKey key) => cache.TryGet(key, out _, out bool exact) && exact;

    [Fact]
    public void Leaving_a_scene_releases_its_textures_at_once_and_keeps_those_the_coming_scene_prepared()
    {
        cache.ShowingScene([Backdrop, Overlay]);
        cache.WaitForAll();
        // Under the overlay the coming scene's pictures are made ahead.
        cache.Want(ComingShelf, neededNow: false);
        cache.WaitForAll();
        cache.TryGet(ComingShelf, out var prepared, out _);

        cache.ShowingScene([ComingShelf, Overlay]);

        Assert.False(cache.TryGet(Backdrop, out _, out _));
        Assert.True(Holds(Overlay));
        Assert.True(cache.TryGet(ComingShelf, out var kept, out _));
        Assert.Equal(prepared.Serial, kept.Serial);
        Assert.Equal(2, cache.Count);
        Assert.Equal(0, cache.Pending);
    }

    [Fact]
    public void A_picture_still_on_its_way_for_the_left_scene_is_dropped_when_it_comes()
    {
        cache.ShowingScene([Overlay]);
        cache.WaitForAll();
        cache.Want(Backdrop);

        cache.ShowingScene([Overlay, ComingShelf]);
        cache.WaitForAll();

        // The one worker took the backdrop first, so it has come and gone by the time the shelf is a texture.
        Assert.True(Holds(ComingShelf));
        Assert.False(cache.TryGet(Backdrop, out _, out _));
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void A_destroyed_labels_texture_is_released_within_a_few_frames()
    {
        var harness = new GameHarness(scenes =>
        {
            scenes.Register("first", game => new SceneObject(game, "title").Add(new TextLabel { Text = "Hello" }));
            scenes.Register("second", _ => { });
        });
        harness.Load("first");
        var title = harness.Object("title").Get<TextLabel>()!;
        using var labels = new LabelPictures(canvas);
        labels.Of(title, 16, 0);

        harness.Load("second");
        for (int i = 0; i < 8; i++) labels.EndFrame();

        Assert.Equal(0, labels.Count);
    }

    [Fact]
    public void A_picture_of_one_colour_becomes_a_one_pixel_texture_that_draws_the_same()
    {
        var veil = new RasterImage(4, 2, [.. Enumerable.Repeat<byte[]>([42, 28, 28, 128], 8).SelectMany(pixel => pixel)]);
        var card = new RasterImage(2, 1, [255, 0, 0, 255, 0, 0, 255, 255]);

        var small = TextureCache.OnePixelIfOneColour(veil);

        Assert.Equal((1, 1), (small.Width, small.Height));
        Assert.Equal(veil.Rgba[..4], small.Rgba);
        Assert.Same(card, TextureCache.OnePixelIfOneColour(card));
        Assert.Equal(Drawn(veil), Drawn(small));
    }

    /// <summary>The picture stretched over the whole surface, smoothed and blended over white, as the frame draws it.</summary>
    private byte[] Drawn(RasterImage image)
    {
        var texture = canvas.Upload(image);
        canvas.Clear(Colour.White);
        canvas.Picture(texture, new Desktop.Rectangle(0, 0, image.Width, image.Height), new Desktop.Rectangle(0, 0, 8, 8), Vector2.Zero, 0, Colour.White);
        SDL_RenderPresent(renderer);
        canvas.Release(texture);
        return new ReadOnlySpan<byte>((byte*)surface->pixels, surface->pitch * surface->h).ToArray();
    }

    [Theory]
    // A picture two world units by one under the usual camera: the design frame's 72 pixels a unit times the window's
    // pixel scale; a window of another shape takes the scale of the frame that fits in it.
    [InlineData(1280, 720, 144, 72)]
    [InlineData(1920, 1080, 216, 108)]
    [InlineData(1920, 1200, 216, 108)]
    public void A_picture_is_asked_for_at_the_pixel_size_it_is_drawn_at(int windowWidth, int windowHeight, int width, int height)
    {
        var harness = new GameHarness(scenes => scenes.Register("scene", game =>
        {
            new SceneObject(game, "camera") { LocalPosition = new Vector3(0, 0, -10) }.Add<Camera>();
            new SceneObject(game, "sign").Add(new Sprite { Picture = "sign", Size = new Vector2(2, 1) });
        }));
        harness.Load("scene");
        float unit = ScenePictures.PixelsPerUnit(harness.Game.MainCamera!, FrameLayout.Fit(windowWidth, windowHeight).Scale);
        var keys = new HashSet<TextureKey>();

        ScenePictures.Collect(harness.Game, unit, keys);

        Assert.Equal(new TextureKey("sign", SpriteLook.Natural, width, height), Assert.Single(keys));
    }
}
