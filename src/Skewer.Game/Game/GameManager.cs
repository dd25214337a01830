using System.Collections;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Data;
using Skewer.Game.InAppUpdate;
using Skewer.Game.Items;
using Skewer.Game.Loading;
using Skewer.Game.Popups;
using Skewer.Game.Progression;

namespace Skewer.Game;

/// <summary>
/// Owns the run of the "Game" scene: builds the context, collects the systems
/// below it, drives them through their start-up phases one frame apart, ticks
/// them every frame once the game is ready, saves on pause and disposes them
/// when the scene goes.
/// </summary>
public sealed class GameManager : Component
{
    private SceneObject? _providersRoot;
    private List<SystemBase> _systems = new();
    /// <summary>
    /// Null until InitializeGame has run, despite the non-nullable type; OnDestroy checks for that.
    /// </summary>
    private GameContext _gameContext = null!;
    private bool _isGameReady;

    public GameContext GameContext => _gameContext;
    public bool IsGameReady => _isGameReady;
    public IReadOnlyList<SystemBase> Systems => _systems;

    /// <summary>Frame at which the game-ready step ran, or -1.</summary>
    public int ReadyFrame { get; private set; } = -1;

    /// <summary>Scene data: the object under which the item pool and the registries are found.</summary>
    public void SetProvidersRoot(SceneObject root) => _providersRoot = root;

    protected override void Start() => StartRoutine(StartSequence());

    private IEnumerator StartSequence()
    {
        GameDataLoader.Load();
        World.Time.TargetFrameRate = 120;
        _isGameReady = false;
        yield return null;

        yield return InitializeGame();
        yield return null;

        yield return LoadConfigurations();
        yield return null;

        var updatePriority = _gameContext.ConfigsProvider?.GetConfig<UpdatePriorityConfig>();
        if (InAppUpdateManager.Instance != null)
            yield return InAppUpdateManager.Instance.CheckForUpdate(updatePriority?.UpdatePriority ?? 0);
        else
            Log.Warning("No update manager in the scene; skipping the update check.");
        yield return null;

        yield return LoadGame();
        yield return null;

        World.Time.TimeScale = 1f;
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].IsGameReady = true;
            try { _systems[i].OnGameReady(); }
            catch (Exception e) { ReportSystemFailure(_systems[i], "OnGameReady", e); }
        }
        _isGameReady = true;
        ReadyFrame = World.Time.FrameCount;
        yield return null;

        var navigation = NavigationManager.Instance;
        if (navigation != null)
        {
            yield return navigation.CheckImmersiveAdd();
            navigation.HideLoadingScreen();
        }
        ChechIfThisIsNewUser();
    }

    private IEnumerator InitializeGame()
    {
        var registry = new GameEntitiesProvider();
        var root = _providersRoot ?? SceneObject;
        _gameContext = new GameContext
        {
            GameEvents = new GameEvents(),
            ItemsPool = root.GetComponentInChildren<ItemsPool>(),
            GameEntitiesProvider = registry,
            ConfigsProvider = root.GetComponentInChildren<ConfigsProvider>(),
            PopupsProvider = root.GetComponentInChildren<PopupsProvider>(),
        };
        // Must come before the systems are initialised: they query this registry there, as
        // HrSystem does for its storage and zone.
        registry.Initialize(_gameContext);
        yield return null;

        _systems = new List<SystemBase>();
        GetAllChildSystemsInOrderRecursively(SceneObject, _systems);
        for (int i = 0; i < _systems.Count; i++)
        {
            yield return _systems[i].Initialize(_gameContext);
            yield return null;
        }
    }

    /// <summary>Depth-first, parent before children, skipping inactive subtrees; the first system of each object.</summary>
    public static void GetAllChildSystemsInOrderRecursively(SceneObject parent, List<SystemBase> systems)
    {
        // Appends to the list without clearing it, and does not look at the parent itself. If A
        // holds a system and has a child B with another, and C is A's next sibling, the result is
        // A, B, C; with A inactive it is C alone.
        var children = parent.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy) continue;
            var system = child.GetComponent<SystemBase>();
            if (system != null) systems.Add(system);
            GetAllChildSystemsInOrderRecursively(child, systems);
        }
    }

    private IEnumerator LoadConfigurations()
    {
        // The flag is captured by the callback, so a callback that fires before the wait begins
        // still counts.
        bool completed = false;
        _gameContext.GameEvents.LoadConfigurations(() => completed = true);
        yield return StartupWait.Until(() => completed, "loading the configuration");
        for (int i = 0; i < _systems.Count; i++)
        {
            yield return _systems[i].ConfigReady();
            yield return null;
        }
    }

    private IEnumerator LoadGame()
    {
        _gameContext.GameEvents.LoadGame();
        // Storage is read again on each check, and a null one counts as not ready.
        yield return StartupWait.Until(() => StorageProvider.Storage?.IsReady == true, "loading the save");
        yield return null;
        for (int i = 0; i < _systems.Count; i++)
        {
            try { _systems[i].OnGameLoaded(); }
            catch (Exception e) { ReportSystemFailure(_systems[i], "OnGameLoaded", e); }
        }
    }

    /// <summary>
    /// A player not flagged as new but with zero stars, or with no progression entity, is flagged
    /// as new and saved. An existing flag returns early, before stars are counted.
    /// </summary>
    private void ChechIfThisIsNewUser()
    {
        Log.Info("Is new user " + (GameDataLoader.IsNewUser ? "True" : "False"));
        if (GameDataLoader.IsNewUser) return;
        var progression = _gameContext.GameEntitiesProvider.GetSingleEntity<ProgressionStorage>();
        int totalStars = progression?.GetTotalStars() ?? 0;
        if (totalStars == 0)
        {
            GameDataLoader.IsNewUser = true;
            GameDataLoader.Save();
        }
        Log.Info("Total Stars: " + totalStars.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        if (!_isGameReady) return;
        for (int i = 0; i < _systems.Count; i++)
        {
            // One failing system must not stop the others for the frame.
            try { _systems[i].OnExecute(); }
            catch (Exception e) { ReportSystemFailure(_systems[i], "OnExecute", e); }
        }
        // Clamped after the systems have run, so a scale they set this frame is corrected in the
        // same frame: 1.5 becomes 1, -0.2 becomes 0.
        var time = World.Time;
        if (time.TimeScale > 1f) time.TimeScale = 1f;
        else if (time.TimeScale < 0f) time.TimeScale = 0f;
    }

    /// <summary>
    /// With RethrowExceptions set, the throw leaves the caller's loop, so the systems after the
    /// failing one are skipped; otherwise the failure is only logged.
    /// </summary>
    internal static void ReportSystemFailure(SystemBase system, string hook, Exception e)
    {
        Log.Error(system.GetType().Name + "." + hook + " failed: " + e);
        if (system.World.RethrowExceptions) throw new EngineHookException(system.GetType().Name + "." + hook, e);
    }

    public void SaveGame()
    {
        if (_isGameReady) _gameContext.GameEvents.SaveGame();
    }

    /// <summary>
    /// Saves for both values of paused, so on resuming as well.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => SaveGame();

    protected override void OnDestroy()
    {
        if (_gameContext == null) return;
        for (int i = 0; i < _systems.Count; i++)
        {
            // A scene torn down during start-up disposes only the systems that were initialised.
            if (_systems[i].Context == null) continue;
            try { _systems[i].OnDispose(); }
            catch (Exception e) { ReportSystemFailure(_systems[i], "OnDispose", e); }
        }
        // Goes last because systems still use the registry in OnDispose, as HrSystem does to stop
        // listening for its zone.
        _gameContext.GameEntitiesProvider.Dispose();
    }
}
