using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Popups;

namespace Skewer.Game.Tests.Popups;

/// <summary>Popup windows in a scene with a provider and an initialised popups system, stepped at 50 frames a second.</summary>
internal sealed class PopupsFixture : IDisposable
{
    public const float FrameTime = 0.02f;

    public PopupsFixture()
    {
        World = new World { RethrowExceptions = true };
        Log.AddSink(LogSink);
    }

    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();
    public PopupsProvider Provider { get; private set; } = null!;
    public PopupsSystem System { get; private set; } = null!;

    public T Add<T>(PopupQueueType queueType, float appearDuration = 0.3f) where T : PopupBase, new()
        => PopupWindowBuilder.Create<T>(typeof(T).Name, typeof(T).Name, queueType: queueType, appearDuration: appearDuration);

    /// <summary>The provider wakes and collects the popups made so far; then the system initialises.</summary>
    public void Start()
    {
        Provider = new SceneObject("Providers").AddComponent<PopupsProvider>();
        System = new SceneObject("PopupsSystem").AddComponent<PopupsSystem>();
        var context = new GameContext { GameEvents = new GameEvents(), GameEntitiesProvider = new GameEntitiesProvider(), PopupsProvider = Provider };
        var init = System.Initialize(context);
        while (init.MoveNext()) { }
    }

    public void Frame() => World.Step(FrameTime);

    /// <summary>Steps whole frames covering the time, plus one for rounding.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 0.001f);
        for (int i = 0; i < frames; i++) Frame();
    }

    public float TimeScale => World.Time.TimeScale;

    public void Dispose()
    {
        System?.OnDispose();
        World.Dispose();
        Log.RemoveSink(LogSink);
    }
}
