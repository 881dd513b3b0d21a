using System.Numerics;
using System.Runtime.InteropServices;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// Draws the loaded scene and the kept objects into the design frame: every visible sprite, text and particle burst
/// on an active object, lowest draw order first, then farthest first, then in hierarchy order. A sprite wholly
/// outside the camera's view is not drawn, so a scene that keeps growing away from the camera costs little more.
/// </summary>
internal sealed class SceneRenderer(TextureCache textures, Canvas canvas) : IDisposable
{
    private readonly List<Drawable> drawables = [];
    private static readonly Comparison<Drawable> inOrder = new DrawableOrder().Compare;
    private readonly LabelPictures labels = new(canvas);
    private readonly BakedLayer layer = new(canvas);
    private List<DrawCall> calls = [];
    private List<DrawCall> previousCalls = [];
    // The calls of the frame on screen, and of the one in the kept frame texture: the same but after frames drawn
    // straight into the window.
    private readonly List<DrawCall> shownCalls = [];
    private readonly List<DrawCall> keptCalls = [];
    private readonly ChangedRectangles changes = new();
    private bool showing, kept, keptIsShown;
    private int frameWidth, frameHeight;
    private Colour clear;

    private readonly Dictionary<string, HashSet<TextureKey>> remembered = [];
    private readonly HashSet<TextureKey> sceneKeys = [];
    private readonly HashSet<TextureKey> hiddenKeys = [];
    private HashSet<TextureKey>? sceneDraws;
    private int sceneLoads = -1;
    private string sceneName = "";
    private string? comingAskedFor;
    private Bounds view;
    private Camera? walkCamera;
    private readonly Dictionary<SceneObject, Vector2> firstDrawnAt = [];
    private readonly DecorationPace decorations = new();
    private float walkUnit;

    /// <summary>Something to draw, with the world matrix and scale of its object as the walk found them.</summary>
    private readonly record struct Drawable(int Order, float Z, int Sequence, Component Part, Matrix4x4 World, Vector3 Scale);

    private sealed class DrawableOrder : IComparer<Drawable>
    {
        public int Compare(Drawable a, Drawable b)
        {
            if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
            if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
            return a.Sequence.CompareTo(b.Sequence);
        }
    }

    /// <summary>Past this share of the frame changed, the kept frame is drawn whole: boxes that cover most of it draw
    /// the calls where they meet more than once.</summary>
    private const double WholePast = 0.75;

    /// <summary>Pixels of the render target per design pixel.</summary>
    public float PixelScale { get; set; } = 1;

    public int LastDrawnCount { get; private set; }

    /// <summary>Whether the prepared frame left out a picture that has no texture yet at any size.</summary>
    public bool MissingPictures { get; private set; }

    /// <summary>Whether the prepared frame makes exactly the calls of the one on screen, so it would look the same.</summary>
    public bool Unchanged => showing && changes.Boxes.Count == 0;

    /// <summary>Whether the kept frame is older than the one on screen (frames were drawn straight into the window
    /// since), or there is none: bringing it up to date may cost a whole frame.</summary>
    public bool KeptFrameBehind => !kept || !keptIsShown;

    /// <summary>About how many pixels drawing the whole prepared frame fills: the layer's copy or the clear, then
    /// every call not in the layer.</summary>
    public double WholeCost()
    {
        var frame = new PixelBox(0, 0, frameWidth, frameHeight);
        double cost = frame.Area;
        for (int i = 0; i < calls.Count; i++)
            if (!layer.Holds(i)) cost += frame.OverlapArea(calls[i].Bounds());
        return cost;
    }

    /// <summary>About how many pixels drawing only the changed boxes fills, with the copy of the whole kept frame
    /// into the window: in each box the layer's part, then every call not in the layer that reaches into it.</summary>
    public double ChangesCost()
    {
        double cost = (double)frameWidth * frameHeight;
        foreach (var box in changes.Boxes)
        {
            cost += box.Area;
            for (int i = 0; i < calls.Count; i++)
                if (!layer.Holds(i)) cost += box.OverlapArea(calls[i].Bounds());
        }
        return cost;
    }

    /// <summary>Works out the frame's draw calls, makes the pictures they need, bakes the part at rest into its
    /// layer and finds where the frame differs from the one on screen; call it outside any texture mode.
    /// <see cref="DrawWhole"/> or <see cref="DrawChanges"/> then draws it. <paramref name="decorationsLive"/>: the
    /// decorations are drawn where they stand now rather than at their pace (the last frame, which may become the
    /// screenshot).</summary>
    public void Prepare(Game game, int width, int height, Colour clear, bool decorationsLive = false)
    {
        (previousCalls, calls) = (calls, previousCalls);
        calls.Clear();
        decorations.BeginFrame(game.Time, decorationsLive);
        Collect(game);
        labels.EndFrame();
        layer.Update(calls, previousCalls, width, height, clear);
        (frameWidth, frameHeight, this.clear) = (width, height, clear);
        if (showing) changes.Find(calls, shownCalls, width, height);
        else changes.All(width, height);
    }

    /// <summary>Draws the whole prepared frame into the current target, which the caller has cleared with the clear
    /// colour given to Prepare. <paramref name="intoKeptFrame"/>: the target is the kept frame that
    /// <see cref="DrawChanges"/> later draws over.</summary>
    public void DrawWhole(bool intoKeptFrame)
    {
        layer.Draw();
        for (int i = 0; i < calls.Count; i++)
            if (!layer.Holds(i)) calls[i].Draw(canvas);
        Shown(intoKeptFrame);
    }

    /// <summary>Brings the kept frame, the current target, up to the prepared one by drawing again only the boxes
    /// where they differ, each clipped to its box: the layer's part there, then the calls over it that reach into it.</summary>
    public void DrawChanges()
    {
        // Frames drawn straight into the window since: the kept frame is older than the one on screen.
        if (kept && !keptIsShown) changes.Find(calls, keptCalls, frameWidth, frameHeight);
        if (!kept || changes.Share > WholePast)
        {
            canvas.Clear(clear);
            DrawWhole(intoKeptFrame: true);
            return;
        }
        foreach (var box in changes.Boxes)
        {
            canvas.ClipTo(box);
            if (layer.Count > 0) layer.Draw(box);
            else canvas.Fill(box, clear);
            for (int i = 0; i < calls.Count; i++)
                if (!layer.Holds(i) && box.Overlaps(calls[i].Bounds())) calls[i].Draw(canvas);
        }
        canvas.Unclip();
        Shown(intoKeptFrame: true);
    }

    /// <summary>The kept frame is gone (a new size, the window's texture released): the next is drawn whole.</summary>
    public void ForgetKeptFrame()
    {
        kept = false;
        keptIsShown = false;
    }

    private void Shown(bool intoKeptFrame)
    {
        shownCalls.Clear();
        shownCalls.AddRange(calls);
        showing = true;
        keptIsShown = intoKeptFrame;
        if (!intoKeptFrame) return;
        keptCalls.Clear();
        keptCalls.AddRange(calls);
        kept = true;
    }

    /// <summary>The frame has a new size, and the layer's textures are about to go: the next frame is drawn whole.</summary>
    public void ForgetFrames()
    {
        layer.Release();
        ForgetKeptFrame();
        showing = false;
        firstDrawnAt.Clear();
        decorations.Forget();
    }

    public void Dispose()
    {
        layer.Dispose();
        labels.Dispose();
    }

    private void Collect(Game game)
    {
        var camera = game.MainCamera;
        if (camera is null) return;
        var eye = camera.Object.Position;
        var half = new Vector3(camera.ViewWidth, camera.ViewHeight, 0) / 2;
        view = new Bounds(eye - half, eye + half);
        drawables.Clear();
        walkCamera = camera;
        walkUnit = ScenePictures.PixelsPerUnit(camera, PixelScale);
        // Index loops and a sort through one kept comparison: a frame that creates nothing allocates nothing.
        var roots = game.SceneRoots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], Matrix4x4.Identity, Vector3.One);
        var kept = game.KeptRoots;
        for (int i = 0; i < kept.Count; i++) Collect(kept[i], Matrix4x4.Identity, Vector3.One);
        CollectionsMarshal.AsSpan(drawables).Sort(inOrder);
        float unit = walkUnit;
        if (game.SceneLoads != sceneLoads) ShowingScene(game, unit);
        MissingPictures = false;
        foreach (var drawable in drawables)
        {
            switch (drawable.Part)
            {
                case Sprite sprite: AddSprite(camera, sprite, drawable, unit); break;
                case TextLabel label: AddText(camera, label, drawable.World.Translation, unit); break;
                case ParticleEffect burst: AddBurst(camera, burst, unit); break;
            }
        }
        LastDrawnCount = drawables.Count;
    }

    /// <summary>Walks the tree once from the roots, carrying each object's world matrix and scale down to its children,
    /// so no object's place in the world is worked out twice over its parent chain.</summary>
    private void Collect(SceneObject node, in Matrix4x4 parentWorld, Vector3 parentScale)
    {
        if (!node.ActiveInHierarchy) return;
        Matrix4x4 world;
        Vector3 scale;
        if (node.MovesAsDecoration)
        {
            var pose = decorations.Of(node);
            world = WorldOf(node, pose, parentWorld);
            scale = pose.Scale * node.DrawScale * parentScale;
        }
        else
        {
            world = WorldOf(node, parentWorld);
            scale = node.LocalScale * node.DrawScale * parentScale;
        }
        if (node.DrawnAsOnePicture || node.MovesAsDecoration) world.Translation += OnWholePixels(node, world.Translation);
        var parts = node.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.Enabled) continue;
            int? drawOrder = part switch
            {
                Sprite { Visible: true } sprite when sprite.Picture.Length > 0 => sprite.DrawOrder,
                TextLabel { Visible: true } label when label.Text.Length > 0 => label.DrawOrder,
                ParticleEffect { IsPlaying: true } burst => burst.DrawOrder,
                _ => null,
            };
            if (drawOrder is null || (part is Sprite seen && !InView(seen, world))) continue;
            drawables.Add(new Drawable(drawOrder.Value, world.Translation.Z, drawables.Count, part, world, scale));
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], world, scale);
    }

    /// <summary>The shift that keeps an object drawn as one picture, or a decoration, a whole number of pixels from
    /// where it was first drawn in this scene at this size.</summary>
    private Vector3 OnWholePixels(SceneObject node, Vector3 position)
    {
        var pixel = ToPixels(walkCamera!, position);
        if (!firstDrawnAt.TryGetValue(node, out var first)) firstDrawnAt[node] = first = pixel;
        return WholePixels.Shift(pixel, first, walkUnit);
    }

    private static Matrix4x4 WorldOf(SceneObject node, in Matrix4x4 parentWorld)
    {
        // Most objects only sit somewhere in their parent, neither turned nor scaled: their matrix is the parent's, moved.
        if (node.LocalEulerAngles == Vector3.Zero && node.LocalScale == Vector3.One && node.DrawScale == 1f)
        {
            var moved = parentWorld;
            moved.Translation = Vector3.Transform(node.LocalPosition, parentWorld);
            return moved;
        }
        var local = node.DrawScale == 1f ? node.LocalMatrix : Matrix4x4.CreateScale(node.DrawScale) * node.LocalMatrix;
        return local * parentWorld;
    }

    /// <summary>The world matrix of a decoration drawn with <paramref name="pose"/> for its own values, worked out
    /// as <see cref="SceneObject.LocalMatrix"/> does, so a pose taken now gives the very matrix of the object now.</summary>
    private static Matrix4x4 WorldOf(SceneObject node, in DecorationPace.Pose pose, in Matrix4x4 parentWorld)
    {
        if (pose.Euler == Vector3.Zero && pose.Scale == Vector3.One && node.DrawScale == 1f)
        {
            var moved = parentWorld;
            moved.Translation = Vector3.Transform(pose.Position, parentWorld);
            return moved;
        }
        var local = Matrix4x4.CreateScale(pose.Scale);
        if (pose.Euler != Vector3.Zero) local *= Matrix4x4.CreateFromQuaternion(EulerMath.ToQuaternion(pose.Euler));
        local.Translation = pose.Position;
        if (node.DrawScale != 1f) local = Matrix4x4.CreateScale(node.DrawScale) * local;
        return local * parentWorld;
    }

    /// <summary>Whether any of the sprite's picture, turned and scaled as its object is, lies in the camera's view.</summary>
    private bool InView(Sprite sprite, in Matrix4x4 world)
    {
        float halfWidth = sprite.Size.X / 2, halfHeight = sprite.Size.Y / 2;
        float reachX = MathF.Abs(world.M11) * halfWidth + MathF.Abs(world.M21) * halfHeight;
        float reachY = MathF.Abs(world.M12) * halfWidth + MathF.Abs(world.M22) * halfHeight;
        return world.M41 + reachX >= view.Min.X && world.M41 - reachX <= view.Max.X
            && world.M42 + reachY >= view.Min.Y && world.M42 - reachY <= view.Max.Y;
    }

    private Vector2 ToPixels(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreen(world);
        return new Vector2(screen.X, FrameLayout.DesignSize.Y - screen.Y) * PixelScale;
    }

    private void AddSprite(Camera camera, Sprite sprite, in Drawable drawable, float unit)
    {
        var owner = sprite.Object;
        var scale = drawable.Scale;
        if (!TryTexture(TextureKey.Of(sprite, unit), out var texture)) return;
        float revealX = Math.Clamp(sprite.DrawSize.X / Math.Max(sprite.Size.X, 1e-6f), 0, 1);
        float revealY = Math.Clamp(sprite.DrawSize.Y / Math.Max(sprite.Size.Y, 1e-6f), 0, 1);
        if (revealX <= 0 || revealY <= 0) return;
        float width = sprite.Size.X * unit * MathF.Abs(scale.X);
        float height = sprite.Size.Y * unit * MathF.Abs(scale.Y);
        // A draw size smaller than the picture shows its bottom part, centred across, without stretching it.
        var source = new Rectangle(
            texture.Width * (1 - revealX) / 2, texture.Height * (1 - revealY),
            texture.Width * revealX * MathF.Sign(scale.X == 0 ? 1 : scale.X), texture.Height * revealY * MathF.Sign(scale.Y == 0 ? 1 : scale.Y));
        var at = ToPixels(camera, drawable.World.Translation);
        var destination = new Rectangle(at.X, at.Y, width * revealX, height * revealY);
        var pivot = new Vector2(width * revealX / 2, height * revealY - height / 2);
        calls.Add(DrawCall.Picture(texture, source, destination, pivot, -owner.EulerAngles.Z, sprite.Tint));
    }

    private void AddText(Camera camera, TextLabel label, Vector3 position, float unit)
    {
        float size = label.LineHeight * unit;
        float maxWidth = label.Width * unit;
        calls.Add(DrawCall.Words(labels.Of(label, size, maxWidth), ToPixels(camera, position), label.Colour));
    }

    /// <summary>The picture's texture, or another size of it until that is ready; when there is none yet, the frame
    /// is marked as missing pictures and the sprite left out.</summary>
    private bool TryTexture(TextureKey key, out WindowTexture texture)
    {
        if (textures.TryGet(key, out texture, out bool exact) && exact) return true;
        textures.Want(key);
        sceneDraws?.Add(key);
        MissingPictures |= !texture.Exists;
        return texture.Exists;
    }

    /// <summary>A scene has loaded: every picture it holds, shown or not yet, is asked for, with those its earlier
    /// visits drew (the hidden ones among them made ready on disk only until they show); the textures of the scene
    /// before are released.</summary>
    private void ShowingScene(Game game, float unit)
    {
        sceneLoads = game.SceneLoads;
        firstDrawnAt.Clear();
        decorations.Forget();
        sceneName = game.SceneName ?? "";
        comingAskedFor = null;
        ScenePictures.Collect(game, unit, sceneKeys, hiddenKeys);
        if (remembered.TryGetValue(sceneName, out var earlier)) hiddenKeys.UnionWith(earlier);
        else remembered[sceneName] = earlier = [];
        hiddenKeys.ExceptWith(sceneKeys);
        earlier.UnionWith(sceneKeys);
        earlier.UnionWith(hiddenKeys);
        sceneDraws = earlier;
        textures.ShowingScene(sceneKeys, hiddenKeys);
    }

    /// <summary>While the loading overlay is up and the game has said which scene comes, its pictures from earlier
    /// visits are made ready on disk, not as textures: held beside the shown scene's they would double its memory.
    /// They become textures when the scene loads, after the left scene's are released, while the screen still holds
    /// the overlay's last frame.</summary>
    public void PrepareComing(string? coming)
    {
        if (coming is null || coming == comingAskedFor || !remembered.TryGetValue(coming, out var keys)) return;
        comingAskedFor = coming;
        foreach (var key in keys) textures.MakeReadyOnDisk(key);
    }

    private void AddBurst(Camera camera, ParticleEffect burst, float unit)
    {
        var colours = burst.Colours;
        WindowTexture? texture = null;
        if (burst.Picture.Length > 0)
        {
            if (!TryTexture(TextureKey.Of(burst, unit), out var picture)) return;
            texture = picture;
        }
        foreach (var particle in burst.Particles)
        {
            if (particle.Age >= particle.Life) continue;
            float left = 1 - particle.Age / particle.Life;
            float size = particle.Size * left * unit;
            var at = ToPixels(camera, particle.Position);
            var colour = colours.Length == 0 ? Colour.White : colours[particle.ColourIndex % colours.Length];
            var tint = colour.WithAlpha(MathF.Min(1, left * 2) * colour.A / 255f);
            if (texture is { } picture)
            {
                var source = new Rectangle(0, 0, picture.Width, picture.Height);
                calls.Add(DrawCall.Picture(picture, source, new Rectangle(at.X, at.Y, size, size), new Vector2(size / 2), particle.Spin * particle.Age, tint));
            }
            else calls.Add(DrawCall.Circle(at, size / 2, tint));
        }
    }
}
