namespace Toyworks.Engine;

/// <summary>
/// A script component: behaviour attached to one scene object.
///
/// Lifecycle, in the order a component meets it:
/// <list type="number">
/// <item><see cref="Created"/> once, when its object is first active in the hierarchy. In a scene
///   being built this waits until the whole layout is built, so every field the layout sets is there.</item>
/// <item><see cref="Activated"/> each time it becomes enabled on an active object (after Created the first time).</item>
/// <item><see cref="SceneStart"/> once, in the scene-start phase of the first frame in which it is enabled on an
///   active object. A component disabled in the layout therefore starts on the first frame after it is enabled.
///   It always comes before the component's first every-frame step.</item>
/// <item>The opt-in hooks: <see cref="IEveryFrame"/>, <see cref="IPointerHandler"/>,
///   <see cref="ITriggerContact2D"/>, <see cref="ITriggerContact3D"/>. A disabled component gets none of them;
///   its tweens and timed sequences go on.</item>
/// <item><see cref="Deactivated"/> each time it stops being enabled on an active object: its object or an ancestor
///   was deactivated, the component was disabled, destroyed, or its scene unloaded. Its timed sequences end
///   when its object goes inactive; its scheduled calls do not.</item>
/// </list>
/// A hook that throws is logged and the frame goes on with the next component.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The scene object this component belongs to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Game Game => Object.Game;

    internal bool IsCreated;
    internal bool IsStarted;
    internal bool IsLive; // enabled and on an active object, as last announced to the component
    public bool IsDestroyed { get; internal set; }
    internal bool StartQueued;
    internal readonly bool StepsEveryFrame;

    protected Component() => StepsEveryFrame = this is IEveryFrame;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Object?.Game.RefreshLive(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Object.ActiveInHierarchy;

    protected virtual void Created() { }
    protected virtual void Activated() { }
    protected virtual void SceneStart() { }
    protected virtual void Deactivated() { }

    /// <summary>Called on the fresh copy after a scene object was copied, before any hook; engine parts reset their
    /// own running state here.</summary>
    protected virtual void Copied() { }

    internal void RunCreated() => Created();
    internal void RunActivated() => Activated();
    internal void RunSceneStart() => SceneStart();
    internal void RunDeactivated() => Deactivated();
    internal void RunCopied() => Copied();

    /// <summary>Starts a timed sequence owned by this component; its steps run at once up to the first wait.</summary>
    public TimedSequence StartSequence(IEnumerator<Wait> steps) => Game.Sequences.Start(this, steps);

    /// <summary>Calls one of this component's own methods by name after a delay, never within the calling
    /// step itself. It runs even if the component is deactivated meanwhile; destruction or unload drops it.</summary>
    public void Schedule(string methodName, float delaySeconds) => Game.Scheduled.Add(this, methodName, delaySeconds);

    internal Component CopyShallow() => (Component)MemberwiseClone();
}

/// <summary>Gets a step every frame while enabled on an active object.</summary>
public interface IEveryFrame
{
    void EveryFrame();
}

/// <summary>Gets the pointer when it presses this object's collider. <see cref="Drag"/> runs on every frame of the
/// press, the press frame included, whether the pointer moves or not; <see cref="Release"/> goes to the object that
/// took the press, wherever the pointer is. Each hook is told where the pointer is.</summary>
public interface IPointerHandler
{
    void Press(PointerEvent pointer) { }
    void Drag(PointerEvent pointer) { }
    void Release(PointerEvent pointer) { }
}

/// <summary>Told once when a 2D box collider of this object begins to overlap another, where one of them is a trigger.</summary>
public interface ITriggerContact2D
{
    void TriggerContact2D(BoxCollider2D other);
}

/// <summary>Told once when a 3D box collider of this object begins to overlap another, where one of them is a trigger.</summary>
public interface ITriggerContact3D
{
    void TriggerContact3D(BoxCollider3D other);
}
