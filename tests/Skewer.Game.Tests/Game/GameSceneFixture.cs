using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Data;
using Skewer.Game.Items;
using Skewer.Game.Popups;

namespace Skewer.Game.Tests.Game;

/// <summary>
/// A "Game" scene with a manager, a providers root and the systems a test asks
/// for, stepped by hand at a fixed frame time. The harnesses of each game area
/// build on its bare, held form (<see cref="LoadHeld"/>), so every test runs the real start-up.
/// </summary>
internal sealed class GameSceneFixture : IFixedStepWorld, IDisposable
{
    private StartGate? _gate;

    public GameSceneFixture(float frameTime = FrameTime)
    {
        StepTime = frameTime;
        EnabledEntitiesGuard.AssertNoneLeft();
        World = new World { RethrowExceptions = true };
        Log.AddSink(LogSink);
        StorageProvider.Storage = Storage;
    }

    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();
    public TestStorage Storage { get; } = new();
    public GameManager? Manager { get; private set; }
    public SceneObject ManagerObject { get; private set; } = null!;

    /// <summary>Builds the scene; the builder adds systems under the manager's object.</summary>
    public void Load(Action<SceneObject> addSystems)
    {
        World.RegisterScene(ScenesConstants.GameScene, _ =>
        {
            ManagerObject = new SceneObject("GameManager");
            ManagerObject.SetActive(false);
            Manager = ManagerObject.AddComponent<GameManager>();
            var providers = new SceneObject("Providers", ManagerObject.Transform);
            var configs = providers.AddComponent<ConfigsProvider>();
            configs.RegisterAll(OverridingConfigs);
            configs.RegisterAll(ApplicationConfigs.Assets.All);
            providers.AddComponent<ItemsPool>();
            providers.AddComponent<PopupsProvider>();
            Manager.SetProvidersRoot(providers);
            addSystems(ManagerObject);
            ManagerObject.SetActive(true);
        });
        World.LoadScene(ScenesConstants.GameScene);
    }

    /// <summary>
    /// The bare game scene: the manager, the providers and the given systems, with the start-up
    /// held at its first system (which answers the configuration request) until <see cref="Open"/>.
    /// The context, the pool and the registry are there at once, so a test puts its entities into
    /// the scene first; the systems then run every start-up phase as the game runs them.
    /// </summary>
    public void LoadHeld(Action<SceneObject> addSystems)
    {
        // A test may step its held scene for long; the start-up waits for it however long it takes.
        StartupWait.SetLimitSeconds(World, float.MaxValue);
        Load(root =>
        {
            _gate = AddSystem<StartGate>(root, "StartGate");
            addSystems(root);
        });
        for (int i = 0; i < 100 && _gate?.Context == null; i++) Frame();
        Assert.True(_gate?.Context != null, "the held start-up never built its context");
    }

    /// <summary>Lets a held start-up go on and runs it until the game is ready.</summary>
    public void Open()
    {
        Assert.True(_gate != null, "the scene was not loaded held");
        // Popups the test built while held belong to the scene as if it had been built with them.
        Context.PopupsProvider?.CollectPopups();
        _gate!.IsInitialized = true;
        RunUntilReady();
    }

    public GameContext Context => Manager!.GameContext;

    /// <summary>Configurations found ahead of the application's own (the first of a type wins).</summary>
    public List<object> OverridingConfigs { get; } = new();

    public const float FrameTime = 0.02f;

    /// <summary>The length of one <see cref="Frame"/>.</summary>
    public float StepTime { get; }

    float IFixedStepWorld.FrameTime => StepTime;

    public void Frame() => World.Step(StepTime);

    public void RunUntilReady(int maxFrames = 2000)
    {
        // The null-safe test keeps stepping while the scene has not been built yet. The default of
        // 2000 frames is 40 s of game time.
        for (int i = 0; i < maxFrames && Manager?.IsGameReady != true; i++) Frame();
        Assert.True(Manager?.IsGameReady == true, "the game never became ready");
    }

    public static T AddSystem<T>(SceneObject parent, string name) where T : SystemBase, new()
        => new SceneObject(name, parent.Transform).AddComponent<T>();

    public void Dispose()
    {
        World.Shutdown();
        World.Dispose();
        Log.RemoveSink(LogSink);
        StorageProvider.Storage = null;
    }
}

/// <summary>Holds the start-up at the first system until the test lets it go; answers the configuration request.</summary>
internal sealed class StartGate : SystemBase
{
    public override void OnInitialize()
    {
        Context.GameEvents.LoadConfigurationsRequest += done => done();
        IsInitialized = false;
    }
}

internal sealed class TestStorage : LocalMemoryStorage
{
    /// <summary>Lets a test hold the store back from being ready.</summary>
    public new bool IsReady
    {
        get => base.IsReady;
        set => base.IsReady = value;
    }
}
