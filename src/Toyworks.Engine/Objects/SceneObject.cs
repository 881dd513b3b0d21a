using System.Numerics;

namespace Toyworks.Engine;

/// <summary>
/// A scene object: a named node of the scene with an active flag, a place in the hierarchy, a local position,
/// rotation (Euler degrees, kept as given, never wrapped) and scale, and its components.
/// World values are derived through the whole parent chain. Rotation order is z, then x, then y.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;

    /// <summary>Makes an object in the game's loaded scene (or under <paramref name="parent"/>).</summary>
    public SceneObject(Game game, string name, SceneObject? parent = null)
    {
        Game = game;
        Name = name;
        game.NoteCreation();
        if (parent is null)
        {
            game.AddRoot(this);
            ActiveInHierarchy = true;
        }
        else
        {
            Parent = parent;
            parent.children.Add(this);
            ActiveInHierarchy = parent.ActiveInHierarchy;
        }
    }

    public Game Game { get; }
    public string Name { get; set; }
    public SceneObject? Parent { get; private set; }
    public ReadOnlyItems<SceneObject> Children => new(children);
    public int ChildCount => children.Count;
    public ReadOnlyItems<Component> Components => new(components);
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;
    internal bool KeptAlive;
    internal readonly TweenSlots Tweens = new();

    public SceneObject Child(int index) => children[index];

    public SceneObject? ChildNamed(string name)
    {
        foreach (var child in children)
            if (child.Name == name) return child;
        return null;
    }

    // ---- components ----

    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        component.Object = this;
        components.Add(component);
        Game.ComponentAdded(component);
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"scene object \"{Name}\" has no {typeof(T).Name}");

    internal void RemoveComponent(Component component) => components.Remove(component);

    // ---- activity ----

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        RefreshActive();
    }

    private void RefreshActive()
    {
        bool now = activeSelf && (Parent?.ActiveInHierarchy ?? true) && !IsDestroyed;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // Deactivation tells the deepest objects last, activation tells parents first.
        Game.ActivityChanged(this, now);
        foreach (var child in children) child.RefreshActive();
    }

    // ---- hierarchy ----

    /// <summary>Moves this object under another parent (or to the scene root), keeping its world position,
    /// rotation and scale.</summary>
    public void SetParent(SceneObject? newParent)
    {
        if (newParent == Parent) return;
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"\"{Name}\" cannot become its own descendant");
        var worldPosition = Position;
        var worldEuler = EulerAngles;
        var worldScale = LossyScale;
        bool wasRoot = Parent is null;
        if (Parent is null) Game.RemoveRoot(this); else Parent.children.Remove(this);
        Parent = newParent;
        if (newParent is null) Game.AddRoot(this, keptAlive: false); else newParent.children.Add(this);
        if (wasRoot && KeptAlive && newParent != null) KeptAlive = false;
        Position = worldPosition;
        EulerAngles = worldEuler;
        var parentScale = newParent?.LossyScale ?? Vector3.One;
        localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        RefreshActive();
    }

    private static float Divide(float a, float b) => b == 0 ? a : a / b;

    internal void DetachForDestroy()
    {
        if (Parent is null) Game.RemoveRoot(this); else Parent.children.Remove(this);
        Parent = null;
    }

    // ---- local values ----

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }
    public Vector3 LocalEulerAngles { get => localEuler; set => localEuler = value; }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    /// <summary>A scale applied only when drawing, to the object and its children: a button's squash under the
    /// finger shows even while a tween owns the object's real scale. Colliders and world values ignore it.</summary>
    public float DrawScale { get; set; } = 1f;

    /// <summary>Whether the object and its children move as one picture (a road sliding by under a truck): the window
    /// moves all of it from where it first drew it by whole pixels only, so a slow slide changes the screen only when
    /// it has moved a whole pixel, and the pictures in it keep their places to one another. World values and
    /// colliders ignore it.</summary>
    public bool DrawnAsOnePicture { get; set; }

    /// <summary>Whether the object and its children go on while the game is paused (the pause's own panel and play
    /// button, what moves the keys' focus to it): their every-frame steps run and they take the pointer, while the rest
    /// of the scene waits. They stay apart from the scene's trigger contacts.</summary>
    public bool RunsWhilePaused { get; set; }

    /// <summary>Whether this object or one of its parents runs while the game is paused.</summary>
    public bool RunsWhilePausedInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (o.RunsWhilePaused) return true;
            return false;
        }
    }

    /// <summary>Whether the object's own place, turn and scale only decorate (a pulsing button, a bobbing toy): the
    /// window may draw them fewer times a second than the game runs, on whole pixels, so decorations that move
    /// together change the screen together and less often. Its parent's motion still carries it as ever; world
    /// values and colliders ignore it.</summary>
    public bool MovesAsDecoration { get; set; }

    // ---- world values ----

    public Matrix4x4 LocalMatrix
    {
        get
        {
            var matrix = Matrix4x4.CreateScale(localScale);
            if (localEuler != Vector3.Zero) matrix *= Matrix4x4.CreateFromQuaternion(EulerMath.ToQuaternion(localEuler));
            matrix.Translation = localPosition;
            return matrix;
        }
    }

    public Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.WorldMatrix);
        set
        {
            if (Parent is null) { localPosition = value; return; }
            localPosition = Matrix4x4.Invert(Parent.WorldMatrix, out var inverse) ? Vector3.Transform(value, inverse) : value;
        }
    }

    public Quaternion Rotation => Parent is null
        ? EulerMath.ToQuaternion(localEuler)
        : Quaternion.Concatenate(EulerMath.ToQuaternion(localEuler), Parent.Rotation);

    /// <summary>World rotation in Euler degrees. Where the whole chain turns about z only, the sum of the z angles,
    /// unwrapped, so that a spinning object's angle keeps counting.</summary>
    public Vector3 EulerAngles
    {
        get => TurnsAboutZOnly() ? new Vector3(0, 0, SumOfZ()) : EulerMath.ToEuler(Rotation);
        set
        {
            if (Parent is null) { localEuler = value; return; }
            if (Parent.TurnsAboutZOnly() && value.X == 0 && value.Y == 0)
            {
                localEuler = new Vector3(0, 0, value.Z - Parent.SumOfZ());
                return;
            }
            var local = Quaternion.Concatenate(EulerMath.ToQuaternion(value), Quaternion.Inverse(Parent.Rotation));
            localEuler = EulerMath.ToEuler(local);
        }
    }

    /// <summary>The world scale as the product of the chain's scales (exact unless a rotated parent is scaled unevenly).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    private bool TurnsAboutZOnly()
    {
        for (var o = this; o != null; o = o.Parent)
            if (o.localEuler.X != 0 || o.localEuler.Y != 0) return false;
        return true;
    }

    private float SumOfZ()
    {
        float sum = 0;
        for (var o = this; o != null; o = o.Parent) sum += o.localEuler.Z;
        return sum;
    }

    // ---- destruction, copies ----

    /// <summary>Destroys this object with its children and components at the end of the frame.</summary>
    public void Destroy() => Game.QueueDestroy(this);

    public override string ToString() => Name;

    internal void AddChildForCopy(SceneObject child) => children.Add(child);
    internal void SetActiveSelfForCopy(bool value) => activeSelf = value;
    internal void SetActiveInHierarchyForCopy(bool value) => ActiveInHierarchy = value;
    internal List<Component> ComponentList => components;
}
