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

    // A popup's card at 1080p: large enough to wait on disk while hidden.
    private static readonly TextureKey PopupCard = new("popup/card", SpriteLook.Natural, 1000, 600);
    private static readonly TextureKey Star = new("popup/star", SpriteLook.Natural, 4, 4);

    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-textures-").FullName;
    private readonly SDL_Surface* surface = SDL_CreateSurface(8, 8, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
    private readonly SDL_Renderer* renderer;
    private readonly Canvas canvas;
    // One worker: the jobs finish in the order they are taken, urgent ones first.
    private readonly PictureWorkers workers = new(_ => Svg, disk: null, threadCount: 1);
    private readonly TextureCache cache;
    private PictureWorkers? diskWorkers;
    private TextureCache? diskCache;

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
        diskWorkers?.Dispose();
        diskCache?.Dispose();
        Directory.Delete(folder, recursive: true);
        SDL_DestroyRenderer(renderer);
        SDL_DestroySurface(surface);
    }

    private bool Holds(TextureKey key) => cache.TryGet(key, out _, out bool exact) && exact;

    [Fact]
    public void Leaving_a_scene_releases_its_textures_at_once_and_keeps_those_the_coming_scene_prepared()
    {
        cache.ShowingScene([Backdrop, Overlay], []);
        cache.WaitForAll();
        // Under the overlay the coming scene's pictures are made ahead.
        cache.Want(ComingShelf, neededNow: false);
        cache.WaitForAll();
        cache.TryGet(ComingShelf, out var prepared, out _);

        cache.ShowingScene([ComingShelf, Overlay], []);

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
        cache.ShowingScene([Overlay], []);
        cache.WaitForAll();
        cache.Want(Backdrop);

        cache.ShowingScene([Overlay, ComingShelf], []);
        cache.WaitForAll();

        // The one worker took the backdrop first, so it has come and gone by the time the shelf is a texture.
        Assert.True(Holds(ComingShelf));
        Assert.False(cache.TryGet(Backdrop, out _, out _));
        Assert.Equal(2, cache.Count);
    }

    /// <summary>A cache whose one worker keeps pictures in a disk cache of its own.</summary>
    private (TextureCache Cache, PictureDiskCache Disk) WithDisk()
    {
        var disk = PictureDiskCache.Open(Path.Combine(folder, "cache"), _ => { })!;
        diskWorkers = new PictureWorkers(_ => Svg, disk, threadCount: 1);
        diskCache = new TextureCache(diskWorkers, new GameOutput(TextWriter.Null, TextWriter.Null)) { Canvas = canvas };
        return (diskCache, disk);
    }

    private static void WaitUntil(Func<bool> done)
    {
        for (int i = 0; i < 600 && !done(); i++) Thread.Sleep(50);
        Assert.True(done());
    }

    [Fact]
    public void A_large_hidden_picture_waits_on_disk_until_it_first_shows_and_is_then_kept()
    {
        var (pictures, disk) = WithDisk();

        pictures.ShowingScene([Backdrop], [PopupCard, Star]);
        pictures.WaitForAll();

        Assert.True(pictures.TryGet(Backdrop, out _, out _));
        // A small hidden picture costs little: it is a texture ahead, and its first frame need not wait.
        Assert.True(pictures.TryGet(Star, out _, out _));
        Assert.False(pictures.TryGet(PopupCard, out _, out _));
        WaitUntil(() => disk.Holds(Svg, PopupCard.Width, PopupCard.Height, PopupCard.Look));

        // The popup opens: the frame asks for its card, which comes from the disk.
        pictures.Want(PopupCard);
        pictures.WaitForAll();
        Assert.True(pictures.TryGet(PopupCard, out var card, out _));
        for (int frame = 0; frame < TextureCache.KeptFrames + 60; frame++) pictures.UploadReady(all: false);
        Assert.True(pictures.TryGet(PopupCard, out var kept, out _));
        Assert.Equal(card.Serial, kept.Serial);
    }

    [Fact]
    public void A_scenes_pictures_are_shown_or_hidden_by_their_objects_and_parts()
    {
        var harness = new GameHarness(scenes => scenes.Register("scene", game =>
        {
            new SceneObject(game, "camera") { LocalPosition = new Vector3(0, 0, -10) }.Add<Camera>();
            new SceneObject(game, "backdrop").Add(new Sprite { Picture = "backdrop", Size = new Vector2(2, 1) });
            var popup = new SceneObject(game, "popup");
            new SceneObject(game, "card", popup).Add(new Sprite { Picture = "card", Size = new Vector2(2, 1) });
            popup.SetActive(false);
            new SceneObject(game, "star").Add(new Sprite { Picture = "star", Size = new Vector2(1, 1), Visible = false });
            // Shown on one object, hidden on another: shown.
            new SceneObject(game, "second backdrop").Add(new Sprite { Picture = "backdrop", Size = new Vector2(2, 1), Visible = false });
        }));
        harness.Load("scene");
        HashSet<TextureKey> shown = [], hidden = [];

        ScenePictures.Collect(harness.Game, 72, shown, hidden);

        Assert.Equal(["backdrop"], shown.Select(key => key.Picture));
        Assert.Equal(["card", "star"], hidden.Select(key => key.Picture).Order());
    }

    [Theory]
    [InlineData(true)]
    // Without a disk cache a picture would be rasterised again at the load: the coming scene's come ahead as before.
    [InlineData(false)]
    public void The_coming_scenes_pictures_become_textures_only_once_the_left_scenes_are_released(bool diskCache)
    {
        var harness = new GameHarness(scenes =>
        {
            scenes.Register("workshop", game => Scene(game, "workshop/bench"));
            scenes.Register("toy room", game => Scene(game, "toy room/shelf"));
        });
        var pictures = diskCache ? WithDisk().Cache : cache;
        using var renderer = new SceneRenderer(pictures, canvas);
        void Show(string scene)
        {
            harness.Load(scene);
            renderer.Prepare(harness.Game, 8, 8, Colour.White);
            pictures.WaitForAll();
        }
        bool Held(string picture) => pictures.TryGet(new TextureKey(picture, SpriteLook.Natural, 144, 72), out _, out _);
        Show("toy room");
        Show("workshop");

        // The loading overlay is up in the workshop and the toy room comes: its pictures wait on disk.
        renderer.PrepareComing("toy room");
        pictures.WaitForAll();
        for (int frame = 0; frame < 30; frame++) pictures.UploadReady(all: true);
        Assert.True(Held("workshop/bench"));
        Assert.Equal(!diskCache, Held("toy room/shelf"));
        if (!diskCache) return;

        harness.Load("toy room");
        renderer.Prepare(harness.Game, 8, 8, Colour.White);
        Assert.True(renderer.MissingPictures);
        Assert.False(Held("workshop/bench"));
        pictures.WaitForAll();
        Assert.True(Held("toy room/shelf"));

        static void Scene(Game game, string picture)
        {
            new SceneObject(game, "camera") { LocalPosition = new Vector3(0, 0, -10) }.Add<Camera>();
            new SceneObject(game, "picture").Add(new Sprite { Picture = picture, Size = new Vector2(2, 1) });
        }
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
