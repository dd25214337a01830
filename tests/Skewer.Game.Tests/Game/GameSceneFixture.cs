using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Game.Tests.Game;

/// <summary>
/// A "Game" scene with a manager, a providers root and the systems a test asks
/// for, stepped by hand at a fixed frame time.
/// </summary>
internal sealed class GameSceneFixture : IFixedStepWorld, IDisposable
{
    private readonly float _previousLimit = StartupWait.LimitSeconds;

    public GameSceneFixture()
    {
        GameEntity.ResetStaticState();
        ApplicationConfigs.Reset();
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
            ConfigsProvider.AddStandardTo(providers);
            providers.AddComponent<ItemsPool>();
            providers.AddComponent<PopupsProvider>();
            Manager.SetProvidersRoot(providers);
            addSystems(ManagerObject);
            ManagerObject.SetActive(true);
        });
        World.LoadScene(ScenesConstants.GameScene);
    }

    public const float FrameTime = 0.02f;

    float IFixedStepWorld.FrameTime => FrameTime;

    public void Frame() => World.Step(FrameTime);

    public void RunUntilReady(int maxFrames = 2000)
    {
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
        StartupWait.LimitSeconds = _previousLimit;
        GameEntity.ResetStaticState();
        ApplicationConfigs.Reset();
    }
}

internal sealed class TestStorage : InMemoryStorage
{
    /// <summary>Lets a test hold the store back from being ready.</summary>
    public new bool IsReady
    {
        get => base.IsReady;
        set => base.IsReady = value;
    }
}
