using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Analytics;
using Skewer.Game.Items;
using Skewer.Game.Progression;
using Skewer.Game.Tests.Items;

namespace Skewer.Game.Tests.Tracking;

/// <summary>The items world, started, with a recorder in the analytics slots and tracking components ticked every frame.</summary>
internal sealed class TrackingWorld : IDisposable
{
    private readonly HelperTicker _ticker;

    public TrackingWorld()
    {
        W = new ItemsWorld();
        W.StartSystems();
        Recorder = new TrackingRecorder();
        _ticker = new SceneObject("Analytics").AddComponent<HelperTicker>();
    }

    public ItemsWorld W { get; }
    public TrackingRecorder Recorder { get; }
    public List<string> Events => Recorder.Events;
    public List<string> Attributions => Recorder.Attributions;
    public GameContext Context => W.Context;

    /// <summary>A tracking component, set up by <paramref name="setup"/> and then initialised as the analytics system would.</summary>
    public T Helper<T>(Action<T>? setup = null) where T : AnalyticsHelper, new()
    {
        var helper = new SceneObject(typeof(T).Name, _ticker.Transform).AddComponent<T>();
        setup?.Invoke(helper);
        helper.Initialize(W.Context);
        _ticker.Helpers.Add(helper);
        return helper;
    }

    public ProgressionStorage Progression(int level = 1)
    {
        var storage = W.Make<ProgressionStorage>("progression", _ => { });
        storage.SetConfigsData("zelvaro", new Dictionary<string, int[]>());
        storage.SetCurrentRestaurantLevel(level);
        return storage;
    }

    public Item Spawn(ItemInfo kind, int currencyValue = 0)
    {
        var item = W.Pool.SpawnItem(kind)!;
        if (currencyValue != 0) item.SetCurrencyValue(currencyValue);
        return item;
    }

    public void Frames(int n) => W.Frames(n);

    /// <summary>Frames enough for a run with the given idle time to pass it.</summary>
    public void Idle(float seconds) => W.Frames((int)Math.Ceiling(seconds / ItemsWorld.Dt) + 2);

    public void Dispose()
    {
        foreach (var helper in _ticker.Helpers) helper.Dispose();
        Recorder.Dispose();
        W.Dispose();
    }

    private sealed class HelperTicker : Component
    {
        public List<AnalyticsHelper> Helpers { get; } = new();

        protected internal override void Update()
        {
            for (int i = 0; i < Helpers.Count; i++) Helpers[i].Execute();
        }
    }
}
