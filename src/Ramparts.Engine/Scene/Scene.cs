using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// Owns the scene objects and runs their components. Creating a scene makes it the loaded scene of the
/// current host context (<see cref="Current"/>, <see cref="HostContext"/>) and unloads the one before it.
///
/// Start-up (<see cref="Start"/>): every creation step of the objects built so far, then every
/// enable step, then, in the first frame, every before-first-frame step.
///
/// One frame (<see cref="Tick"/>), in this order:
/// 1. read input;
/// 2. the physics steps that are due, each: before-first-frame steps of components that have not had
///    one, every physics-step call, before-first-frame steps of components made by those calls, then
///    bodies move and new trigger contacts are reported;
/// 3. before-first-frame steps of components that have not had one;
/// 4. every-frame steps;
/// 5. staged routines resume (all waits except end of frame);
/// 6. tweens advance, then delayed calls that are due run;
/// 7. routines waiting for the end of the frame resume;
/// 8. destructions take effect.
///
/// So a component has its before-first-frame step before its first physics step or contact. What is
/// destroyed takes part in nothing afterwards: destroyed at once, it hears no later contact,
/// announcement, tween or call; destroyed at the end of the frame, it is still found until then, but
/// its physics-step calls, bodies and trigger contacts stop at once (a frame with several physics
/// steps runs the later ones without it).
///
/// Each <see cref="Tick"/> is one simulation step of <see cref="HeadlessHost.FrameTime"/>; the hosts
/// run <see cref="Speed"/> of them per drawn frame (<see cref="TickFrame"/>).
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = [];
    private readonly List<SceneObject> pendingCreation = [];
    private readonly List<Component> firstFrameQueue = [];
    private readonly StepList frameSteps = new(static c => c.FrameSlot, static (c, s) => c.FrameSlot = s);
    private readonly StepList physicsSteps = new(static c => c.PhysicsSlot, static (c, s) => c.PhysicsSlot = s);
    private readonly List<object> destroyAtEndOfFrame = [];
    private readonly List<(SceneObject Target, double Due)> destroyLater = [];
    private readonly List<SceneObject> hierarchyScratch = [];
    private readonly Stack<List<Component>> componentLists = new();
    private double physicsTime;
    private int buildDepth;
    private bool started;
    private bool hasDestroyedObjects;
    private int speed = 1;
    private Camera? mainCamera;
    private bool mainCameraKnown;

    /// <summary>A new scene, made the loaded one; its random source starts from <paramref name="seed"/>.</summary>
    public Scene(string name = "Main", ulong seed = GameRandom.DefaultSeed)
    {
        Random.Seed(seed);
        Name = name;
        Clock = new Clock();
        Routines = new RoutineRunner(Clock);
        DelayedCalls = new DelayedCallRunner(Clock);
        Tweens = new TweenRunner(Clock);
        Physics = new PhysicsWorld();
        DebugLines = new DebugLines(Clock);
        Context = HostContext.Current;
        Context.Scene?.Unload();
        Context.Scene = this;
    }

    /// <summary>The loaded scene of the current host context, or none before the first is made.</summary>
    public static Scene? Current => HostContext.Current.Scene;

    /// <summary>The host context this scene was made in, and steps in.</summary>
    public HostContext Context { get; }

    public string Name { get; }

    public Clock Clock { get; }

    public InputState Input { get; } = new();

    public Screen Screen { get; } = new();

    /// <summary>The sounds the game asks for; the host plays them.</summary>
    public SoundRequests Sound { get; } = new();

    public PhysicsWorld Physics { get; }

    public TweenRunner Tweens { get; }

    /// <summary>The templates objects are spawned from, by key; the scene's builder registers them.</summary>
    public TemplateRegistry Templates { get; } = new();

    /// <summary>The scene's random source, at <see cref="GameRandom.DefaultSeed"/> until the host seeds it.</summary>
    public SceneRandom Random { get; } = new();

    /// <summary>Diagnostic lines drawn in this scene.</summary>
    public DebugLines DebugLines { get; }

    /// <summary>The one-per-scene components registered in this scene.</summary>
    public SingletonRegistry Singletons { get; } = new();

    /// <summary>
    /// The main camera: the first enabled camera on an active object tagged <see cref="Camera.MainCameraTag"/>,
    /// else the first enabled camera, else none. Found once and kept until a camera or its object changes.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            if (!mainCameraKnown || (mainCamera is not null && !mainCamera.IsActiveAndEnabled))
            {
                mainCamera = Camera.FindMain(this);
                mainCameraKnown = true;
            }

            return mainCamera;
        }
    }

    public RoutineRunner Routines { get; }

    internal DelayedCallRunner DelayedCalls { get; }

    /// <summary>
    /// Every object of the scene (roots and descendants) that is not destroyed, in creation order. The
    /// walk may make and destroy objects: those made during it are not part of it, those destroyed at
    /// once are skipped from then on. A foreach over it allocates nothing.
    /// </summary>
    public SceneObjectWalk Objects => new(objects);

    public bool IsStarted => started;

    /// <summary>Whether the game asked to end, as a player's Quit does; the window closes on it, as if its close box were pressed.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Whether anything draws the scene. A run that nothing draws (a headless simulation) clears it,
    /// and work that only drawing reads is left out, such as moving particles; what the game reads of
    /// it stays the same.
    /// </summary>
    public bool IsDrawn { get; set; } = true;

    /// <summary>
    /// Game speed: how many simulation steps (<see cref="Tick"/>s) the hosts run per drawn frame, 1 or 2.
    /// At 2 the game plays exactly as at 1, twice as fast. Everything the scene times runs twice as
    /// fast with it, real time included: real time counts simulation steps, not the wall clock, so
    /// real-time interface fades and delayed calls also take half as long on screen. This keeps a
    /// game the same at both speeds, since play itself waits on real-time delays too.
    /// </summary>
    public int Speed
    {
        get => speed;
        set => speed = value is 1 or 2 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The game speed is 1 or 2 steps per frame.");
    }

    /// <summary>Makes a new object, optionally under a parent. After start-up its components start as they are attached.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var sceneObject = new SceneObject(this, name);
        objects.Add(sceneObject);
        if (IsDeferring)
        {
            pendingCreation.Add(sceneObject);
        }
        else
        {
            sceneObject.Initialised = true;
        }

        if (parent is not null)
        {
            sceneObject.Transform.SetParent(parent, keepWorldPlacement: false);
        }

        return sceneObject;
    }

    /// <summary>
    /// Runs <paramref name="build"/> and starts the objects it made together: every creation step first,
    /// then every enable step.
    /// </summary>
    public void Build(Action build)
    {
        using var entered = EnterOwnContext();
        buildDepth++;
        try
        {
            build();
        }
        finally
        {
            buildDepth--;
        }

        if (!IsDeferring)
        {
            StartPending();
        }
    }

    /// <summary>Builds an instance of a template at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        SceneObject root = null!;
        Build(() =>
        {
            root = template(this);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, keepWorldPlacement: false);
            }

            root.Transform.SetPositionAndRotation(position, rotation);
        });
        return root;
    }

    /// <summary>Runs the creation and enable steps of everything built so far; the first <see cref="Tick"/> does it too.</summary>
    public void Start()
    {
        using var entered = EnterOwnContext();
        if (started)
        {
            return;
        }

        started = true;
        if (buildDepth == 0)
        {
            StartPending();
        }
    }

    /// <summary>Destroys the object and its descendants at the end of this frame.</summary>
    public void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject.IsAlive() && !sceneObject.DestroyScheduled)
        {
            sceneObject.DestroyScheduled = true;
            destroyAtEndOfFrame.Add(sceneObject);
        }
    }

    /// <summary>Destroys the object once <paramref name="seconds"/> of game time have passed.</summary>
    public void Destroy(SceneObject? sceneObject, float seconds)
    {
        if (sceneObject.IsAlive())
        {
            destroyLater.Add((sceneObject, Clock.GameTime + seconds));
        }
    }

    /// <summary>Removes the component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component.IsAlive() && !component.DestroyScheduled)
        {
            component.DestroyScheduled = true;
            destroyAtEndOfFrame.Add(component);
        }
    }

    /// <summary>Destroys the object and its descendants at once.</summary>
    public void DestroyNow(SceneObject? sceneObject)
    {
        if (!sceneObject.IsAlive())
        {
            return;
        }

        hierarchyScratch.Clear();
        sceneObject.CollectHierarchy(hierarchyScratch, includeInactive: true);
        var doomed = hierarchyScratch.ToArray();
        foreach (var target in doomed)
        {
            foreach (var component in target.Components)
            {
                SetLive(component, false);
            }
        }

        foreach (var target in doomed)
        {
            foreach (var component in target.Components.ToArray())
            {
                Retire(component);
            }

            target.IsDestroyed = true;
        }

        sceneObject.Transform.DetachFromParent();
        hasDestroyedObjects = true;
    }

    /// <summary>Removes the component at once.</summary>
    public void DestroyNow(Component? component)
    {
        if (!component.IsAlive())
        {
            return;
        }

        SetLive(component, false);
        Retire(component);
        component.Owner.RemoveComponent(component);
    }

    /// <summary>The first component of the type in the scene, in creation order; by default on active objects only.</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var sceneObject in objects)
        {
            if (!sceneObject.IsDestroyed && (includeInactive || sceneObject.ActiveInHierarchy) && sceneObject.Get<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every component of the type in the scene to <paramref name="results"/>, in creation order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var sceneObject in objects)
        {
            if (!sceneObject.IsDestroyed && (includeInactive || sceneObject.ActiveInHierarchy))
            {
                sceneObject.GetAll(results);
            }
        }
    }

    /// <summary>The first object with this name, in creation order.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var sceneObject in objects)
        {
            if (!sceneObject.IsDestroyed && sceneObject.Name == name)
            {
                return sceneObject;
            }
        }

        return null;
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> in the order written on this class.</summary>
    public void Tick(float realSeconds)
    {
        Start();
        Clock.BeginFrame(realSeconds);
        Input.Latch();
        RunPhysicsSteps();
        RunFirstFrameSteps();
        RunFrameSteps();
        Routines.ResumeFrameWaits();
        Tweens.Advance();
        DelayedCalls.RunDue();
        Routines.ResumeEndOfFrameWaits();
        RunDestructions();
    }

    /// <summary>One drawn frame: <see cref="Speed"/> simulation steps of <paramref name="stepSeconds"/> each.</summary>
    public void TickFrame(float stepSeconds)
    {
        using var entered = EnterOwnContext();
        for (var step = 0; step < speed; step++)
        {
            Tick(stepSeconds);
        }
    }

    /// <summary>The application lost (true) or regained (false) the foreground; told to the live components, none destroyed or disabled on the way.</summary>
    public void NotifyApplicationPaused(bool paused)
    {
        foreach (var component in LiveComponents())
        {
            if (component.Live)
            {
                component.OnApplicationPaused(paused);
            }
        }
    }

    public void NotifyApplicationQuitting()
    {
        foreach (var component in LiveComponents())
        {
            if (component.Live)
            {
                component.OnApplicationQuitting();
            }
        }
    }

    /// <summary>Destroys every object, running their disable and destroy steps.</summary>
    public void Unload()
    {
        using var entered = EnterOwnContext();
        foreach (var sceneObject in objects.ToArray())
        {
            if (sceneObject.Transform.Parent is null)
            {
                DestroyNow(sceneObject);
            }
        }

        objects.Clear();
        if (Context.Scene == this)
        {
            Context.Scene = null;
        }
    }

    /// <summary>A scene is built, started, stepped and unloaded in its own context, whichever flow of work does it.</summary>
    private HostContext.Scope EnterOwnContext() => HostContext.Current == Context ? default : HostContext.Enter(Context);

    /// <summary>A camera was added, switched, retagged or removed: the main camera is looked for again at its next use.</summary>
    internal void ForgetMainCamera() => mainCameraKnown = false;

    internal void OnComponentAttached(Component component)
    {
        if (component is Collider collider)
        {
            collider.Order = Physics.NumberNewCollider();
        }
        else if (component is Camera)
        {
            ForgetMainCamera();
        }

        if (IsDeferring && !component.Owner.Initialised)
        {
            return;
        }

        if (component.Owner.ActiveInHierarchy)
        {
            CreateAndEnable(component);
        }
    }

    internal void OnActivityChanged(SceneObject sceneObject, bool wasActive)
    {
        if (sceneObject.ActiveInHierarchy == wasActive || !sceneObject.Initialised)
        {
            return;
        }

        var components = RentComponentList();
        try
        {
            sceneObject.FindAllInDescendants(components, includeInactive: true);
            if (wasActive)
            {
                foreach (var component in components)
                {
                    SetLive(component, false);
                }
            }
            else
            {
                CreateAndEnable(components);
            }
        }
        finally
        {
            ReturnComponentList(components);
        }
    }

    internal void OnParentChanged(SceneObject sceneObject, bool wasActive) => OnActivityChanged(sceneObject, wasActive);

    internal void OnComponentActivityChanged(Component component, bool wasLive)
    {
        if (!component.Owner.Initialised || component.IsActiveAndEnabled == wasLive)
        {
            return;
        }

        if (!component.Created)
        {
            CreateAndEnable(component);
        }
        else
        {
            SetLive(component, component.IsActiveAndEnabled);
        }
    }

    private bool IsDeferring => !started || buildDepth > 0;

    private void StartPending()
    {
        if (pendingCreation.Count == 0)
        {
            return;
        }

        var components = RentComponentList();
        try
        {
            foreach (var sceneObject in pendingCreation)
            {
                sceneObject.Initialised = true;
                if (!sceneObject.IsDestroyed)
                {
                    sceneObject.GetAll(components);
                }
            }

            pendingCreation.Clear();
            CreateAndEnable(components);
        }
        finally
        {
            ReturnComponentList(components);
        }
    }

    /// <summary>
    /// A list to gather components in, reused from one that was given back. Creation and enable
    /// steps may start more of them within one another, so each call takes a list of its own.
    /// </summary>
    private List<Component> RentComponentList() => componentLists.TryPop(out var list) ? list : [];

    private void ReturnComponentList(List<Component> list)
    {
        list.Clear();
        componentLists.Push(list);
    }

    private void CreateAndEnable(Component component)
    {
        var components = RentComponentList();
        try
        {
            components.Add(component);
            CreateAndEnable(components);
        }
        finally
        {
            ReturnComponentList(components);
        }
    }

    /// <summary>Creation steps of all the given components that are on active objects, then their enable steps.</summary>
    private void CreateAndEnable(List<Component> components)
    {
        foreach (var component in components)
        {
            if (!component.Created && !component.IsDestroyed && component.Owner.ActiveInHierarchy)
            {
                component.Created = true;
                component.OnCreated();
            }
        }

        foreach (var component in components)
        {
            if (component.Created)
            {
                SetLive(component, component.IsActiveAndEnabled);
            }
        }
    }

    private void SetLive(Component component, bool live)
    {
        if (component.Live == live)
        {
            return;
        }

        component.Live = live;
        if (component is Camera)
        {
            ForgetMainCamera();
        }

        if (live)
        {
            if (ComponentSteps.HasEveryFrame(component))
            {
                frameSteps.Add(component);
            }

            if (ComponentSteps.HasEveryPhysicsStep(component))
            {
                physicsSteps.Add(component);
            }

            if (!component.FirstFrameDone)
            {
                firstFrameQueue.Add(component);
            }

            component.OnEnabled();
        }
        else
        {
            frameSteps.Remove(component);
            physicsSteps.Remove(component);
            Routines.StopAll(component);
            DelayedCalls.CancelAll(component);
            component.OnDisabled();
        }
    }

    private void Retire(Component component)
    {
        Routines.StopAll(component);
        DelayedCalls.CancelAll(component);
        component.IsDestroyed = true;
        if (component.Created)
        {
            component.OnDestroyed();
        }
    }

    private void RunPhysicsSteps()
    {
        var step = Clock.PhysicsStep;
        while (physicsTime + step <= Clock.GameTime + 1e-9)
        {
            physicsTime += step;
            RunFirstFrameSteps();
            var count = physicsSteps.Count;
            for (var i = 0; i < count; i++)
            {
                if (physicsSteps[i] is { Live: true, FirstFrameDone: true, IsLeaving: false } component)
                {
                    component.EveryPhysicsStep();
                }
            }

            physicsSteps.CloseGaps();
            RunFirstFrameSteps();
            Physics.Step(step);
        }
    }

    private void RunFirstFrameSteps()
    {
        if (firstFrameQueue.Count == 0)
        {
            return;
        }

        for (var i = 0; i < firstFrameQueue.Count; i++)
        {
            var component = firstFrameQueue[i];
            if (component.Live && !component.FirstFrameDone)
            {
                component.FirstFrameDone = true;
                component.BeforeFirstFrame();
            }
        }

        firstFrameQueue.Clear();
    }

    private void RunFrameSteps()
    {
        var count = frameSteps.Count;
        for (var i = 0; i < count; i++)
        {
            if (frameSteps[i] is { Live: true, FirstFrameDone: true } component)
            {
                component.EveryFrame();
            }
        }

        frameSteps.CloseGaps();
    }

    private void RunDestructions()
    {
        for (var i = 0; i < destroyLater.Count; i++)
        {
            var (target, due) = destroyLater[i];
            if (target.IsDestroyed)
            {
                destroyLater.RemoveAt(i--);
            }
            else if (Clock.GameTime >= due)
            {
                destroyLater.RemoveAt(i--);
                Destroy(target);
            }
        }

        for (var i = 0; i < destroyAtEndOfFrame.Count; i++)
        {
            switch (destroyAtEndOfFrame[i])
            {
                case SceneObject sceneObject:
                    DestroyNow(sceneObject);
                    break;
                case Component component:
                    DestroyNow(component);
                    break;
            }
        }

        destroyAtEndOfFrame.Clear();
        if (hasDestroyedObjects)
        {
            objects.RemoveAll(static o => o.IsDestroyed);
            hasDestroyedObjects = false;
        }
    }

    private List<Component> LiveComponents()
    {
        var live = new List<Component>();
        foreach (var sceneObject in objects)
        {
            foreach (var component in sceneObject.Components)
            {
                if (component.Live)
                {
                    live.Add(component);
                }
            }
        }

        return live;
    }
}
