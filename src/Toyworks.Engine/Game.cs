using System.Numerics;

namespace Toyworks.Engine;

/// <summary>
/// The root of a running game: its clock, scene catalogue, loaded scene, the objects kept across scene loads,
/// the store and the services. Nothing else in the engine holds state, so several games can run side by side.
///
/// A frame (<see cref="Step"/>) runs in this order, always:
/// <list type="number">
/// <item>a pause or resume asked for during the last frame takes effect (a scene change asked for ends the pause), and
///   the clock moves on unless the frame is paused; then a scene change asked for takes effect;</item>
/// <item>scene-start steps of components that became enabled (also those enabled by another scene start);</item>
/// <item>pointer press, drag and release; the keys pressed since the last frame;</item>
/// <item>every-frame steps;</item>
/// <item>scheduled calls, then timed sequences, that are due;</item>
/// <item>tweens with their completion calls, then animation clips and particle bursts;</item>
/// <item>trigger contacts that began this frame;</item>
/// <item>destruction asked for during the frame.</item>
/// </list>
/// A paused frame (<see cref="IsPaused"/>) runs only what <see cref="SceneObject.RunsWhilePaused"/> marks: its scene
/// starts, pointer and every-frame steps. The clock stands still and steps 5 to 7 wait for everything, so whatever was
/// due goes on after the pause as far from its time as it was before.
/// </summary>
public sealed class Game
{
    private readonly List<SceneObject> sceneRoots = [];
    private readonly List<SceneObject> keptRoots = [];
    private readonly List<Component> components = [];
    private readonly List<BoxCollider> colliders = [];
    private readonly List<Component> animated = [];
    private readonly List<Component> startQueue = [];
    private readonly List<Component> awaitingCreation = [];
    // An object or component destroyed in the middle of play finds room.
    private readonly List<SceneObject> destroyQueue = new(16);
    private readonly List<Component> componentDestroyQueue = new(16);
    private readonly HashSet<string> reportedFaults = [];
    private readonly TriggerContacts contacts;
    private string? pendingScene;
    private bool pauseAsked;
    private int building;
    private bool anyDestroyed;
    private Camera? mainCamera;

    public Game(GameSetup setup)
    {
        Output = setup.Output;
        Store = setup.Store;
        Sound = setup.Sound;
        Settings = setup.Settings ?? new Settings();
        Mix = new SoundMix(Sound, Settings);
        Random = new GameRandom(setup.Seed);
        Ads = new AdvertisingService(Store, Output);
        RatePrompt = new RatePrompt(Store, Output);
        System = new SystemServices(setup.Desktop, Output, setup.Offline, Settings);
        Input = new PointerInput(this);
        Keys = new KeyInput();
        Tweens = new TweenRunner(this);
        Sequences = new SequenceRunner(this);
        Scheduled = new ScheduledCalls(this);
        Methods = new MethodCache(this);
        contacts = new TriggerContacts(this);
    }

    public GameOutput Output { get; }
    public IPersistentStore Store { get; }
    public ISoundOutput Sound { get; }

    /// <summary>The grown-ups' settings: <c>Settings.InEffect</c> to read them, <c>Settings.Change</c> to change one.</summary>
    public Settings Settings { get; }
    internal SoundMix Mix { get; }
    public GameRandom Random { get; }
    public AdvertisingService Ads { get; }
    public RatePrompt RatePrompt { get; }
    public SystemServices System { get; }
    public PointerInput Input { get; }

    /// <summary>The keyboard, or a switch that sends a key.</summary>
    public KeyInput Keys { get; }
    public TweenRunner Tweens { get; }
    public SequenceRunner Sequences { get; }
    public ScheduledCalls Scheduled { get; }
    public SceneCatalogue Scenes { get; } = new();

    /// <summary>What the game built on the framework keeps for the whole run, one of each type.</summary>
    public SharedState Shared { get; } = new();
    internal MethodCache Methods { get; }

    /// <summary>Game time in seconds since the start, paused frames left out.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of every frame since the start, paused ones too: the clock of what runs while the game is
    /// paused, and of a run's own length.</summary>
    public double RunTime { get; private set; }

    /// <summary>Length of the current frame in seconds, paused or not.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Whether this frame is paused.</summary>
    public bool IsPaused { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Scene objects made, tweens begun, timed sequences started and calls scheduled, since the start. A frame
    /// in which it does not change created nothing, and should allocate nothing.</summary>
    public long Creations { get; private set; }

    internal void NoteCreation() => Creations++;

    /// <summary>The design frame in screen pixels; the host maps its window onto it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>The name of the loaded scene, once one has loaded.</summary>
    public string? SceneName { get; private set; }

    /// <summary>How many scene loads there have been; a scene loaded again (a Retry) counts anew.</summary>
    public int SceneLoads { get; private set; }

    /// <summary>Set by tests: every fault a frame catches goes here instead of standard error.</summary>
    public Action<Exception>? FaultHandler { get; set; }

    public ReadOnlyItems<SceneObject> SceneRoots => new(sceneRoots);
    public ReadOnlyItems<SceneObject> KeptRoots => new(keptRoots);
    internal List<BoxCollider> Colliders => colliders;
    public int ComponentCount => components.Count;
    public int ColliderCount => colliders.Count;

    /// <summary>The first enabled camera on an active object.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (mainCamera is { } cached && cached.IsActiveAndEnabled) return cached;
            mainCamera = null;
            foreach (var component in components)
                if (component is Camera camera && camera.IsActiveAndEnabled) return mainCamera = camera;
            return null;
        }
    }

    // ---- the pause ----

    /// <summary>Asks for the pause, which begins with the next frame, as a scene change does, so a frame is wholly
    /// paused or wholly played. The scene's clock stands still and nothing of it runs but what runs while paused
    /// (<see cref="SceneObject.RunsWhilePaused"/>); what plays holds, and no new one-shot sounds; a press held on the
    /// scene is let go, so nothing stays lifted under the pause. A scene change ends it.</summary>
    public void Pause() => pauseAsked = true;

    /// <summary>Asks for the game to play on from where it stood, with the next frame.</summary>
    public void Resume() => pauseAsked = false;

    private void ApplyPause()
    {
        if (pauseAsked == IsPaused) return;
        IsPaused = pauseAsked;
        if (IsPaused)
        {
            Mix.Pause();
            Input.LetGoOfScene();
            Output.Event("pause");
        }
        else
        {
            Mix.Resume();
            Output.Event("play on");
        }
    }

    /// <summary>Whether a component gets its hooks this frame.</summary>
    internal bool Runs(Component component) => !IsPaused || component.Object.RunsWhilePausedInHierarchy;

    // ---- scenes ----

    /// <summary>Asks for a scene; it loads at the start of the next frame. An unknown name changes nothing.</summary>
    public void LoadScene(string sceneName)
    {
        if (!Scenes.Has(sceneName))
        {
            Output.Warn($"no scene called \"{sceneName}\"; staying in \"{SceneName}\"");
            return;
        }
        pendingScene = sceneName;
    }

    private void ApplyPendingScene()
    {
        if (pendingScene is not { } name) return;
        pendingScene = null;
        Unload();
        SceneName = name;
        SceneLoads++;
        building++;
        try
        {
            Scenes.BuilderOf(name)(this);
        }
        catch (Exception fault)
        {
            ReportFault(fault, null, $"building scene \"{name}\"");
        }
        finally
        {
            building--;
        }
        CreateAwaiting();
        Output.Event("scene " + name);
    }

    /// <summary>Ends every timed sequence, scheduled call and tween of the scene and destroys its objects; the
    /// kept objects stay.</summary>
    private void Unload()
    {
        for (int i = sceneRoots.Count - 1; i >= 0; i--) DestroyNow(sceneRoots[i]);
        destroyQueue.Clear();
        CompactComponents();
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void KeepAlive(SceneObject target)
    {
        if (target.Parent != null) target.SetParent(null);
        if (target.KeptAlive) return;
        sceneRoots.Remove(target);
        keptRoots.Add(target);
        target.KeptAlive = true;
    }

    internal void AddRoot(SceneObject root, bool keptAlive = false) => (keptAlive ? keptRoots : sceneRoots).Add(root);

    internal void RemoveRoot(SceneObject root)
    {
        if (!sceneRoots.Remove(root)) keptRoots.Remove(root);
    }

    // ---- finding and copying ----

    /// <summary>The first object active in the hierarchy with this name, in the scene or among the kept objects.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in sceneRoots)
            if (FindIn(root, name) is { } found) return found;
        foreach (var root in keptRoots)
            if (FindIn(root, name) is { } found) return found;
        return null;
    }

    private static SceneObject? FindIn(SceneObject node, string name)
    {
        if (!node.ActiveInHierarchy) return null;
        if (node.Name == name) return node;
        foreach (var child in node.Children)
            if (FindIn(child, name) is { } found) return found;
        return null;
    }

    /// <summary>A copy of a template with its components and children, placed at a world position. References
    /// between the template's own parts point to the copy's parts.</summary>
    public SceneObject Copy(SceneObject template, Vector3 position, SceneObject? parent = null)
    {
        building++;
        SceneObject copy;
        try
        {
            copy = ObjectCopier.Copy(this, template, parent);
            copy.Position = position;
        }
        finally
        {
            building--;
        }
        CreateAwaiting();
        return copy;
    }

    // ---- destruction ----

    public void Destroy(SceneObject target) => QueueDestroy(target);

    /// <summary>Removes a component from its object at the end of the frame.</summary>
    public void Destroy(Component target)
    {
        if (target.IsDestroyed) return;
        componentDestroyQueue.Add(target);
    }

    internal void QueueDestroy(SceneObject target)
    {
        if (target.IsDestroyed || target.DestroyQueued) return;
        target.DestroyQueued = true;
        destroyQueue.Add(target);
    }

    private void DestroyQueued()
    {
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        if (anyDestroyed) CompactComponents();
    }

    private void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed) return;
        DestroyTree(target);
        target.DetachForDestroy();
    }

    /// <summary>Parents are told before their children, and a component's last hook still sees its whole subtree.</summary>
    private void DestroyTree(SceneObject node)
    {
        var own = node.ComponentList;
        for (int i = own.Count - 1; i >= 0; i--) DestroyNow(own[i]);
        for (int i = 0; i < node.ChildCount; i++) DestroyTree(node.Child(i));
        Tweens.StopAll(node);
        Input.Forget(node);
        node.IsDestroyed = true;
    }

    private void DestroyNow(Component target)
    {
        if (target.IsDestroyed) return;
        if (target.IsLive)
        {
            target.IsLive = false;
            Call(target, static c => c.RunDeactivated(), "deactivation");
        }
        target.IsDestroyed = true;
        Sequences.EndFor(target);
        Scheduled.DropFor(target);
        target.Object.RemoveComponent(target);
        anyDestroyed = true;
    }

    private void CompactComponents()
    {
        components.RemoveAll(static c => c.IsDestroyed);
        colliders.RemoveAll(static c => c.IsDestroyed);
        animated.RemoveAll(static c => c.IsDestroyed);
        anyDestroyed = false;
    }

    // ---- lifecycle bookkeeping ----

    internal void ComponentAdded(Component component)
    {
        components.Add(component);
        if (component is BoxCollider collider)
        {
            contacts.Register(collider);
            colliders.Add(collider);
        }
        if (component is AnimationController or ParticleEffect) animated.Add(component);
        if (building > 0) awaitingCreation.Add(component);
        else if (component.Object.ActiveInHierarchy) Create(component);
    }

    private void CreateAwaiting()
    {
        if (building > 0) return;
        for (int i = 0; i < awaitingCreation.Count; i++)
        {
            var component = awaitingCreation[i];
            if (!component.IsDestroyed && !component.IsCreated && component.Object.ActiveInHierarchy) Create(component);
        }
        awaitingCreation.Clear();
    }

    private void Create(Component component)
    {
        component.IsCreated = true;
        Call(component, static c => c.RunCreated(), "creation");
        RefreshLive(component);
    }

    internal void ActivityChanged(SceneObject target, bool active)
    {
        Tweens.ActivityChanged(target, active);
        var own = target.ComponentList;
        for (int i = 0; i < own.Count; i++)
        {
            var component = own[i];
            if (!active) Sequences.EndFor(component);
            if (active && !component.IsCreated)
            {
                if (building == 0) Create(component);
                continue;
            }
            RefreshLive(component);
        }
    }

    /// <summary>Tells a component when it becomes, or stops being, enabled on an active object.</summary>
    internal void RefreshLive(Component component)
    {
        bool live = component.Enabled && !component.IsDestroyed && component.IsCreated && component.Object.ActiveInHierarchy;
        if (live == component.IsLive) return;
        component.IsLive = live;
        if (live)
        {
            Call(component, static c => c.RunActivated(), "activation");
            if (!component.IsStarted && !component.StartQueued)
            {
                component.StartQueued = true;
                startQueue.Add(component);
            }
        }
        else
        {
            Call(component, static c => c.RunDeactivated(), "deactivation");
        }
    }

    private void RunSceneStarts()
    {
        // A scene start may enable more components; they start in this same phase, before any every-frame step.
        // Under the pause those that wait keep their place in the queue.
        int waiting = 0;
        for (int i = 0; i < startQueue.Count; i++)
        {
            var component = startQueue[i];
            if (!Runs(component))
            {
                startQueue[waiting++] = component;
                continue;
            }
            component.StartQueued = false;
            if (!component.IsLive || component.IsStarted) continue;
            component.IsStarted = true;
            Call(component, static c => c.RunSceneStart(), "scene start");
        }
        startQueue.RemoveRange(waiting, startQueue.Count - waiting);
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="seconds"/> of game time.</summary>
    public void Step(float seconds)
    {
        // A new scene starts playing, whatever the scene it replaces was doing.
        if (pendingScene != null) pauseAsked = false;
        ApplyPause();
        DeltaTime = seconds;
        if (!IsPaused) Time += seconds;
        RunTime += seconds;
        FrameCount++;
        ApplyPendingScene();
        RunSceneStarts();
        Input.Route();
        Keys.Route();
        System.Route();
        RunEveryFrame();
        if (!IsPaused)
        {
            Scheduled.RunDue();
            Sequences.RunDue();
            Tweens.Advance();
            AdvanceClipsAndBursts(seconds);
            contacts.Find(colliders);
        }
        DestroyQueued();
    }

    private void RunEveryFrame()
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var component = components[i];
            if (!component.StepsEveryFrame || !component.IsLive || !component.IsStarted || !Runs(component)) continue;
            try
            {
                ((IEveryFrame)component).EveryFrame();
            }
            catch (Exception fault)
            {
                ReportFault(fault, component, "every-frame step");
            }
        }
    }

    private void AdvanceClipsAndBursts(float seconds)
    {
        int count = animated.Count;
        for (int i = 0; i < count; i++)
        {
            var component = animated[i];
            if (!component.IsLive) continue;
            try
            {
                if (component is AnimationController animation) animation.Advance(seconds);
                else if (component is ParticleEffect burst) burst.Advance(seconds);
            }
            catch (Exception fault)
            {
                ReportFault(fault, component, "animation");
            }
        }
    }

    private void Call(Component component, Action<Component> hook, string what)
    {
        try
        {
            hook(component);
        }
        catch (Exception fault)
        {
            ReportFault(fault, component, what);
        }
    }

    /// <summary>A fault caught in a frame: under test it goes to <see cref="FaultHandler"/>; in the player's hands
    /// its stack goes once to standard error and the frame goes on.</summary>
    internal void ReportFault(Exception fault, Component? component, string what)
    {
        if (FaultHandler is { } handler)
        {
            handler(fault);
            return;
        }
        string where = component is null ? what : $"{what} of {component.GetType().Name} on \"{component.Object.Name}\"";
        if (reportedFaults.Add(where + "|" + fault.GetType().FullName))
            Output.Warn($"error in {where}: {fault}");
    }
}
