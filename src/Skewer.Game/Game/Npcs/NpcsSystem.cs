using Skewer.Engine;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Restaurant;

namespace Skewer.Game.Npcs;

/// <summary>
/// Builds the walkable surface on the restaurant object at its first execute
/// step, and refreshes it 0.3 s of real time after the game is ready and after
/// every purchase, so newly bought floors, tables and walls change where
/// characters can walk. Pending refreshes are dropped when the scene goes.
/// </summary>
public sealed class NpcsSystem : SystemBase
{
    public const float RefreshDelaySeconds = 0.3f;

    private readonly List<DelayedCall> _pendingRefreshes = new(4);
    private readonly Action _refresh;
    private NavSurface? _navMeshSurface;
    private bool _isNavmeshInitialized;
    private bool _subscribed;

    public NpcsSystem() => _refresh = RefreshSurface;

    public NavSurface? Surface => _navMeshSurface;

    public bool IsNavmeshInitialized => _isNavmeshInitialized;

    /// <summary>Refreshes waiting for their time.</summary>
    public int PendingRefreshCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _pendingRefreshes.Count; i++)
                if (_pendingRefreshes[i].IsPending) n++;
            return n;
        }
    }

    /// <summary>How many refreshes have run, for tests and reports.</summary>
    public int RefreshCount { get; private set; }

    public override void OnInitialize()
    {
        Context.GameEvents.EntityPurchased += OnEntityPurchased;
        _subscribed = true;
        var restaurants = Context.GameEntitiesProvider.GetListOfEntitiesOfType<RestaurantEntity>();
        if (restaurants.Count > 0) _navMeshSurface = restaurants[0].NavSurface;
        else Log.Warning("NpcsSystem: no restaurant in the scene, so nobody can walk.");
    }

    public override void OnGameReady() => ScheduleRefresh();

    public override void OnExecute()
    {
        if (_isNavmeshInitialized) return;
        _isNavmeshInitialized = true;
        BuildSurface();
    }

    public override void OnDispose() => Teardown();

    protected override void OnDestroy() => Teardown();

    private void OnEntityPurchased(PurchasableEntity _) => ScheduleRefresh();

    // Each purchase gets its own refresh; they are not merged.
    private void ScheduleRefresh()
    {
        for (int i = _pendingRefreshes.Count - 1; i >= 0; i--)
            if (!_pendingRefreshes[i].IsPending) _pendingRefreshes.RemoveAt(i);
        _pendingRefreshes.Add(World.Delayed.After(RefreshDelaySeconds, _refresh));
    }

    private void RefreshSurface()
    {
        if (IsDestroyed) return;
        RefreshCount++;
        BuildSurface();
    }

    private void BuildSurface()
    {
        var surface = _navMeshSurface;
        if (surface == null || surface.IsDestroyed) return;
        surface.Build();
    }

    private void Teardown()
    {
        for (int i = 0; i < _pendingRefreshes.Count; i++) _pendingRefreshes[i].Cancel();
        _pendingRefreshes.Clear();
        if (_subscribed && Context != null)
        {
            Context.GameEvents.EntityPurchased -= OnEntityPurchased;
            _subscribed = false;
        }
    }
}
