using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// The running engine: scenes, the frame clock, input, physics, navigation,
/// routines, tweens, cameras and the UI model. A front end (desktop window,
/// headless runner or test) feeds input and calls <see cref="Step"/> once per frame.
///
/// Frame order of one <see cref="Step"/>:
///  1. clock advances, input edges are taken from what was fed;
///  2. a pending scene switch is carried out (old scene torn down, new one built);
///  3. main-thread queue and due real-time callbacks run;
///  4. UI pointer events (button presses and clicks);
///  5. Start of components enabled since the last frame;
///  6. fixed physics steps from scaled time, with trigger contacts;
///  7. Update of every active component;
///  8. navigation agents move;
///  9. step routines resume;
/// 10. LateUpdate;
/// 11. tweens;
/// 12. cameras follow and blend;
/// then the front end draws what the state shows.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? _current;
    private static int _created;
    private readonly Dictionary<string, Action<Scene>> _sceneBuilders = new(StringComparer.Ordinal);
    private string? _pendingScene;
    private int _exceptionCount;
    private bool _isShutDown;

    public World()
    {
        _current = this;
        Time = new GameTime();
        Input = new InputState();
        Screen = new ScreenInfo();
        Scheduler = new ComponentScheduler(this);
        Routines = new RoutineRunner(this);
        Delayed = new DelayedCalls(this);
        MainThread = new MainThreadQueue();
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Tweens = new TweenEngine(this);
        Ui = new UiSystem(this);
        Overlay = new ImmediateOverlay();
        Cameras = new CameraSystem(this);
        // Unseeded runs differ from each other; a seeded run calls SetSeed on it.
        Random = new RandomSource(unchecked((int)DateTime.UtcNow.Ticks ^ Environment.ProcessId ^ (Interlocked.Increment(ref _created) * 7919)));
        PersistentScene = new Scene(this, "DontDestroyOnLoad", persistent: true) { IsLoaded = true };
        ActiveScene = new Scene(this, "Empty", persistent: false) { IsLoaded = true };
    }

    /// <summary>The world of this thread; scene objects made with <c>new</c> go into its active scene.</summary>
    public static World? Current => _current;

    public GameTime Time { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls Delayed { get; }
    public MainThreadQueue MainThread { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public TweenEngine Tweens { get; }
    public UiSystem Ui { get; }

    /// <summary>Debug labels asked for this frame, drawn over everything.</summary>
    public ImmediateOverlay Overlay { get; }
    public CameraSystem Cameras { get; }

    /// <summary>The generator of this run: what it draws (orders, spawn points, offers) repeats for the same seed.</summary>
    public RandomSource Random { get; }
    internal ComponentScheduler Scheduler { get; }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }

    /// <summary>Tests set this so an exception in a hook fails the test instead of being logged.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Exceptions caught in hooks, routines and callbacks since start.</summary>
    public int ExceptionCount => _exceptionCount;

    public bool IsQuitRequested { get; private set; }

    /// <summary>Raised after a new scene has been built and switched on.</summary>
    public event Action<Scene>? SceneLoaded;

    public void MakeCurrent() => _current = this;

    public void RegisterScene(string name, Action<Scene> build) => _sceneBuilders[name] = build;

    public bool HasScene(string name) => _sceneBuilders.ContainsKey(name);

    /// <summary>Asks for a scene switch; it happens at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        if (!_sceneBuilders.ContainsKey(name))
        {
            Log.Error("Scene '" + name + "' is not registered.");
            return;
        }
        _pendingScene = name;
    }

    public bool IsSceneSwitchPending => _pendingScene != null;

    /// <summary>Runs one frame of the given real duration in seconds.</summary>
    public void Step(float realDeltaSeconds)
    {
        _current = this;
        Time.Advance(realDeltaSeconds);
        Input.BeginFrame();
        Overlay.BeginFrame();

        if (_pendingScene != null) SwitchScene();

        MainThread.Drain(this);
        Delayed.Run();
        Ui.ProcessPointer();
        Scheduler.RunStarts();
        Physics.Step(Time.DeltaTime);
        Scheduler.RunUpdates();
        Navigation.Step(Time.DeltaTime);
        Routines.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        Scheduler.RunLateUpdates();
        Tweens.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        Cameras.Step(Time.UnscaledDeltaTime);

        Input.EndFrame();
    }

    /// <summary>Steps n frames of a fixed duration.</summary>
    public void RunFrames(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    private void SwitchScene()
    {
        string name = _pendingScene!;
        _pendingScene = null;
        var old = ActiveScene;
        old.Teardown();
        Physics.OnSceneUnloaded(old);
        var scene = new Scene(this, name, persistent: false);
        ActiveScene = scene;
        try
        {
            _sceneBuilders[name](scene);
        }
        catch (Exception e)
        {
            ReportException(e, null, "building scene " + name);
        }
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>
    /// Objects built from templates so far. Pools build only when they run dry, so a frame that
    /// builds something is growth; frame-cost reports tell it apart from steady play.
    /// </summary>
    public long InstantiatedCount { get; private set; }

    /// <summary>Builds an object from a template; it switches on once fully built.</summary>
    public SceneObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        InstantiatedCount++;
        var obj = SceneObject.CreateForConstruction(prefab.Name, parent?.SceneObject.Scene ?? ActiveScene);
        try
        {
            prefab.Build(obj);
            if (parent != null) obj.Transform.SetParent(parent, false);
        }
        finally
        {
            obj.EndConstruction();
        }
        return obj;
    }

    public SceneObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        InstantiatedCount++;
        var obj = SceneObject.CreateForConstruction(prefab.Name, parent?.SceneObject.Scene ?? ActiveScene);
        try
        {
            prefab.Build(obj);
            if (parent != null) obj.Transform.SetParent(parent, false);
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
        }
        finally
        {
            obj.EndConstruction();
        }
        return obj;
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent != null) root = root.Parent;
        var rootObj = root.SceneObject;
        if (rootObj.Scene == PersistentScene) return;
        rootObj.Scene.RemoveRoot(rootObj);
        rootObj.MoveToScene(PersistentScene);
        PersistentScene.AddRoot(rootObj);
    }

    /// <summary>Tells every active component that the application was paused or resumed.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        var list = new List<Component>();
        CollectActive(list);
        foreach (var c in list)
        {
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnApplicationPause(paused); }
            catch (Exception e) { ReportException(e, c, "OnApplicationPause"); }
        }
    }

    public void NotifyApplicationFocus(bool focused)
    {
        var list = new List<Component>();
        CollectActive(list);
        foreach (var c in list)
        {
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnApplicationFocus(focused); }
            catch (Exception e) { ReportException(e, c, "OnApplicationFocus"); }
        }
    }

    private void CollectActive(List<Component> list)
    {
        ActiveScene.FindComponents(list, includeInactive: false);
        PersistentScene.FindComponents(list, includeInactive: false);
    }

    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>Tears down the active scene and then the persistent one, as at application exit.</summary>
    public void Shutdown()
    {
        _isShutDown = true;
        _current = this;
        ActiveScene.Teardown();
        PersistentScene.Teardown();
        Routines.StopAll();
        Delayed.CancelAll();
    }

    /// <summary>
    /// Shuts the world down when nobody did, so every disable and destroy hook has run and
    /// nothing of it (an entity in a shared list, a listener on a shared notice) outlives it.
    /// </summary>
    public void Dispose()
    {
        if (!_isShutDown) Shutdown();
        if (_current == this) _current = null;
    }

    internal void ReportException(Exception e, Component? component, string phase)
    {
        Interlocked.Increment(ref _exceptionCount);
        string where = component == null ? phase : component.GetType().Name + "." + phase + " on '" + (component.SceneObjectOrNull?.Name ?? "?") + "'";
        Log.Error("Exception in " + where + ": " + e);
        if (RethrowExceptions) throw new EngineHookException(where, e);
    }
}
