using System.Diagnostics;
using System.Runtime.InteropServices;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>A picture at the pixel size it is drawn at, in one look.</summary>
internal readonly record struct TextureKey(string Picture, SpriteLook Look, int Width, int Height)
{
    public TextureKey Clamped => this with { Width = Math.Clamp(Width, 1, 4096), Height = Math.Clamp(Height, 1, 4096) };

    /// <summary>The sprite's picture at <paramref name="unit"/> render pixels a world unit.</summary>
    public static TextureKey Of(Sprite sprite, float unit) =>
        new(sprite.Picture, sprite.Look, (int)MathF.Round(sprite.Size.X * unit), (int)MathF.Round(sprite.Size.Y * unit));

    /// <summary>The burst's particle picture at <paramref name="unit"/> render pixels a world unit.</summary>
    public static TextureKey Of(ParticleEffect burst, float unit)
    {
        int side = (int)MathF.Round(burst.ParticleSize * 1.3f * unit);
        return new TextureKey(burst.Picture, SpriteLook.Natural, side, side);
    }
}

/// <summary>
/// Textures of pictures at the pixel size they are drawn at. A picture asked for is made on the worker threads and
/// becomes a texture at the start of a later frame (<see cref="UploadReady"/>); until then a frame may draw the same
/// picture at another size, or wait. When a scene is left, every texture not on the coming scene's list goes at once
/// (the disk cache brings a picture back in milliseconds); textures not drawn for a while and not on the shown scene's
/// list go too, so memory stays flat over a long run. A missing or broken picture gets a plain placeholder and one
/// line on standard error.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Frames a texture may go undrawn before it is released, unless the shown scene may still draw it.</summary>
    public const int KeptFrames = 600;

    private sealed class Entry(WindowTexture texture, long lastUsed)
    {
        public WindowTexture Texture = texture;
        public long LastUsed = lastUsed;
    }

    private readonly PictureWorkers workers;
    private readonly GameOutput output;
    private readonly Dictionary<TextureKey, Entry> textures = [];
    private readonly Dictionary<(string Picture, SpriteLook Look), TextureKey> newestOf = [];
    private readonly HashSet<TextureKey> pending = [];
    private readonly HashSet<TextureKey> sceneList = [];
    // The scene's pictures that are textures ahead of being drawn: those shown, and the small hidden ones.
    private readonly HashSet<TextureKey> ahead = [];
    private readonly HashSet<string> reported = [];
    private readonly List<TextureKey> unused = [];
    private long frame;
    // Pixels made into textures or let go since the memory they passed through was last given back.
    private long bytesSinceGiveBack;
    private long allocatedAtGiveBack;

    public TextureCache(PictureWorkers workers, GameOutput output)
    {
        this.workers = workers;
        this.output = output;
    }

    /// <summary>The window's renderer, given once the window is open: pictures may be asked for before, but become
    /// textures only after.</summary>
    public Canvas Canvas { get; set; } = null!;

    public int Count => textures.Count;

    /// <summary>Pictures asked for and not yet textures.</summary>
    public int Pending => pending.Count;

    /// <summary>Asks for the texture; <paramref name="neededNow"/> puts it before the pictures asked for ahead.</summary>
    public void Want(TextureKey key, bool neededNow = true)
    {
        key = key.Clamped;
        if (textures.ContainsKey(key) || !pending.Add(key)) return;
        workers.Add(new PictureWorkers.Job(key.Picture, key.Look, key.Width, key.Height), neededNow);
    }

    /// <summary>A hidden picture of at least this many bytes of pixels (a 360-pixel square; at 1080p a popup's card,
    /// the loading overlay and its gears, the parts of the toys not being made, a box's designs) is made ready on disk
    /// only until it first shows: read from there it is a texture a frame or two later, while held before it would
    /// stand in memory for a popup that may never open. Smaller ones come ahead as textures: they cost little, and
    /// the frame that shows them need not wait.</summary>
    public const long LargeHidden = 512L * 1024;

    /// <summary>A scene has loaded: the pictures it may draw are kept however long they go undrawn. Those it shows
    /// are asked for ahead, and so are its small hidden ones; its large hidden ones are made ready on disk and
    /// become textures when they first show. Every other texture, the left scene's, is released now, and pictures
    /// still on their way for it are dropped when they come.</summary>
    public void ShowingScene(IEnumerable<TextureKey> shown, IEnumerable<TextureKey> hidden)
    {
        sceneList.Clear();
        ahead.Clear();
        foreach (var key in shown) ahead.Add(key.Clamped);
        sceneList.UnionWith(ahead);
        foreach (var key in hidden)
        {
            var clamped = key.Clamped;
            sceneList.Add(clamped);
            if (!IsLargeHidden(clamped)) ahead.Add(clamped);
        }
        unused.Clear();
        foreach (var key in textures.Keys)
            if (!ahead.Contains(key)) unused.Add(key);
        foreach (var key in unused) Release(key);
        pending.RemoveWhere(key => !ahead.Contains(key));
        foreach (var key in ahead) Want(key, neededNow: false);
        foreach (var key in sceneList)
            if (!ahead.Contains(key)) MakeReadyOnDisk(key);
    }

    /// <summary>Asks for a picture that does not show yet: ahead as a texture when it is small, else on disk only.</summary>
    public void WantHidden(TextureKey key)
    {
        if (IsLargeHidden(key.Clamped)) MakeReadyOnDisk(key);
        else Want(key, neededNow: false);
    }

    /// <summary>Makes sure the picture is on disk, for a scene to come, without holding its pixels; with no disk
    /// cache to bring it back fast, it is made a texture ahead instead.</summary>
    public void MakeReadyOnDisk(TextureKey key)
    {
        key = key.Clamped;
        if (workers.KeepsOnDisk) workers.MakeReadyOnDisk(new PictureWorkers.Job(key.Picture, key.Look, key.Width, key.Height));
        else Want(key, neededNow: false);
    }

    /// <summary>Whether the picture waits on disk until it shows: without a disk cache it could not come back fast.</summary>
    private bool IsLargeHidden(TextureKey key) => workers.KeepsOnDisk && 4L * key.Width * key.Height >= LargeHidden;

    /// <summary>The texture at this size if it is ready, else the newest one of the same picture and look at another
    /// size (drawn stretched), else none.</summary>
    public bool TryGet(TextureKey key, out WindowTexture texture, out bool exact)
    {
        key = key.Clamped;
        exact = textures.TryGetValue(key, out var entry);
        if (!exact && newestOf.TryGetValue((key.Picture, key.Look), out var other)) entry = textures[other];
        if (entry is null)
        {
            texture = default;
            return false;
        }
        entry.LastUsed = frame;
        texture = entry.Texture;
        return true;
    }

    /// <summary>The most a frame that shows moving pictures spends turning finished pictures into textures: a
    /// scene's worth made behind the loading overlay would otherwise land in one frame, a visible stutter on a
    /// software renderer. The rest wait for the next frames.</summary>
    public const double UploadMillisecondsPerFrame = 3;

    /// <summary>Turns the pictures the workers have finished into textures; once a frame, before drawing, all of them
    /// when <paramref name="all"/> (the screen is holding a frame that waits for them), else as many as the budget
    /// allows. Also releases textures gone undrawn too long, now and then.</summary>
    public void UploadReady(bool all)
    {
        frame++;
        long start = Stopwatch.GetTimestamp();
        while ((all || Stopwatch.GetElapsedTime(start).TotalMilliseconds < UploadMillisecondsPerFrame) && workers.TryTake(out var done))
            Add(done);
        if (frame % 60 == 0) ReleaseUnused();
        // Every so many pixels uploaded or released, in the middle of a batch too: a scene's worth of spent pixels
        // waiting for the batch's end would stand beside the textures made from them. The workers' other garbage (the
        // SVG text, its parsed drawing) counts while pictures come.
        long allocated = GC.GetTotalAllocatedBytes();
        if (bytesSinceGiveBack > FreedMemory.WorthIt || (bytesSinceGiveBack > 0 && allocated - allocatedAtGiveBack > FreedMemory.WorthIt))
        {
            FreedMemory.GiveBackSoon();
            bytesSinceGiveBack = 0;
            allocatedAtGiveBack = allocated;
        }
    }

    /// <summary>Waits until every picture asked for is a texture: for a frame that must be whole (a screenshot).</summary>
    public void WaitForAll()
    {
        while (pending.Count > 0)
        {
            workers.WaitForOne(TimeSpan.FromMilliseconds(50));
            while (workers.TryTake(out var done)) Add(done);
        }
    }

    private void Add(PictureWorkers.Done done)
    {
        var job = done.Job;
        var key = new TextureKey(job.Picture, job.Look, job.Width, job.Height);
        if (!pending.Remove(key)) return;
        var image = done.Image ?? Placeholder(key, done.Svg);
        bytesSinceGiveBack += image.Rgba.Length;
        var texture = Canvas.Upload(OnePixelIfOneColour(image));
        HeldTextures.Added(texture);
        textures[key] = new Entry(texture, frame);
        newestOf[(key.Picture, key.Look)] = key;
    }

    /// <summary>A picture of one colour all over (the veil that dims a scene under a popup) draws the same from one
    /// pixel stretched, as the texture's smoothing blends that colour with itself: at full size it would hold 8 MB at
    /// 1080p for nothing.</summary>
    internal static RasterImage OnePixelIfOneColour(RasterImage image)
    {
        var pixels = MemoryMarshal.Cast<byte, int>(image.Rgba.AsSpan());
        if (pixels.Length <= 1 || pixels.IndexOfAnyExcept(pixels[0]) >= 0) return image;
        return new RasterImage(1, 1, image.Rgba[..4]);
    }

    private RasterImage Placeholder(TextureKey key, string? svg)
    {
        if (reported.Add(key.Picture))
            output.Warn(svg is null ? $"picture \"{key.Picture}\" is missing; drawing a placeholder" : $"picture \"{key.Picture}\" cannot be drawn; drawing a placeholder");
        return SvgRasterizer.Placeholder(key.Width, key.Height);
    }

    private void ReleaseUnused()
    {
        unused.Clear();
        foreach (var (key, entry) in textures)
            if (frame - entry.LastUsed > KeptFrames && !sceneList.Contains(key)) unused.Add(key);
        foreach (var key in unused) Release(key);
    }

    private void Release(TextureKey key)
    {
        var texture = textures[key].Texture;
        bytesSinceGiveBack += 4L * texture.Width * texture.Height;
        HeldTextures.Released(texture);
        Canvas.Release(texture);
        textures.Remove(key);
        if (newestOf.TryGetValue((key.Picture, key.Look), out var newest) && newest == key) newestOf.Remove((key.Picture, key.Look));
    }

    /// <summary>Releases every texture.</summary>
    public void Clear()
    {
        foreach (var entry in textures.Values)
        {
            HeldTextures.Released(entry.Texture);
            Canvas.Release(entry.Texture);
        }
        textures.Clear();
        newestOf.Clear();
    }

    public void Dispose() => Clear();
}
