using Skewer.Engine;
using Skewer.Game.Counters;
using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.Player;
using Skewer.Game.Progression;

namespace Skewer.Game.Analytics.Tracking;

/// <summary>
/// Reports how the player moves food and trash: a run of transfers between the same two
/// holders becomes one event once it has been idle for a while, naming the item kind,
/// the direction and the place.
/// </summary>
public sealed partial class ItemsTrackingAnalyticsHelper : AnalyticsHelper
{
    private readonly Action<ItemsHolder, ItemsHolder, Item> _onItemTransferred;
    // Open runs, oldest first; entries are overwritten in place, so a run costs nothing per item.
    private readonly List<TransferProcess> _transferProcesses = new(8);
    private readonly Dictionary<string, string> _parameters = new(2, StringComparer.Ordinal);
    private readonly List<ItemsHolder> _playerHolders = new(2);
    private ItemInfo? _pitaInfo;
    private ItemInfo? _crateInfo;
    private ItemInfo? _trashInfo;
    private float _idleTime = 3f;
    private ProgressionStorage? _progressionStorage;
    private IReadOnlyList<CounterEntity> _counterHolders = Array.Empty<CounterEntity>();
    private IReadOnlyList<AutoSpawnerMachineEntity> _machineHolders = Array.Empty<AutoSpawnerMachineEntity>();
    private IReadOnlyList<TovelPackingMachineEntity> _packingMachines = Array.Empty<TovelPackingMachineEntity>();
    private IReadOnlyList<DumpsterEntity> _dumpsterHolders = Array.Empty<DumpsterEntity>();
    private IReadOnlyList<EatingPlaceEntity> _tableHolders = Array.Empty<EatingPlaceEntity>();
    private bool _subscribed;

    public ItemsTrackingAnalyticsHelper() => _onItemTransferred = OnItemTransferred;

    public float IdleTime => _idleTime;
    public int OpenProcessCount => _transferProcesses.Count;

    /// <summary>Scene data: the three tracked kinds and how long a run must be idle before it is reported.</summary>
    public ItemsTrackingAnalyticsHelper Setup(ItemInfo? pitaInfo, ItemInfo? crateInfo, ItemInfo? trashInfo, float idleTime)
    {
        _pitaInfo = pitaInfo;
        _crateInfo = crateInfo;
        _trashInfo = trashInfo;
        _idleTime = idleTime > 0f ? idleTime : 0f;
        return this;
    }

    /// <summary>
    /// Scene data: the player's holders. Without it the player's food tower and trash
    /// tower are used; the cook carries trash in a holder of its own.
    /// </summary>
    public ItemsTrackingAnalyticsHelper SetPlayerHolders(params ItemsHolder[] holders)
    {
        _playerHolders.Clear();
        for (int i = 0; i < holders.Length; i++)
            if (holders[i] != null && !_playerHolders.Contains(holders[i])) _playerHolders.Add(holders[i]);
        return this;
    }

    public override void OnInitialized()
    {
        var registry = Context.GameEntitiesProvider;
        _transferProcesses.Clear();
        if (_playerHolders.Count == 0) TakePlayerHolders(registry.GetSingleEntity<PlayerEntity>());
        _progressionStorage = registry.GetSingleEntity<ProgressionStorage>();
        _counterHolders = registry.GetListOfEntitiesOfType<CounterEntity>();
        _machineHolders = registry.GetListOfEntitiesOfType<AutoSpawnerMachineEntity>();
        _packingMachines = registry.GetListOfEntitiesOfType<TovelPackingMachineEntity>();
        _dumpsterHolders = registry.GetListOfEntitiesOfType<DumpsterEntity>();
        _tableHolders = registry.GetListOfEntitiesOfType<EatingPlaceEntity>();
        Context.GameEvents.ItemTransferred += _onItemTransferred;
        _subscribed = true;
    }

    // Runs still open when the scene goes are dropped unreported.
    public override void OnDisposed()
    {
        if (_subscribed) Context.GameEvents.ItemTransferred -= _onItemTransferred;
        _subscribed = false;
        _transferProcesses.Clear();
    }

    public override void Execute()
    {
        double now = Now;
        for (int i = _transferProcesses.Count - 1; i >= 0; i--)
        {
            var process = _transferProcesses[i];
            if (now - process.LastInteractionTime <= _idleTime) continue;
            _transferProcesses.RemoveAt(i);
            TrackItemTransferEvent(process.EventName, process.Info);
        }
    }

    private double Now => World.Time.Time;

    private void TakePlayerHolders(PlayerEntity? player)
    {
        if (player == null) return;
        if (player.Courier is { HasHolder: true } courier) _playerHolders.Add(courier.ItemsHolder);
        if (player.Cleaner is { HasHolder: true } cleaner && !_playerHolders.Contains(cleaner.ItemsHolder)) _playerHolders.Add(cleaner.ItemsHolder);
    }

    private void OnItemTransferred(ItemsHolder source, ItemsHolder target, Item item)
    {
        if (TryUpdateExistingProcess(source, target)) return;
        CreateNewProcess(source, target, item);
    }

    private bool TryUpdateExistingProcess(ItemsHolder source, ItemsHolder target)
    {
        for (int i = 0; i < _transferProcesses.Count; i++)
        {
            var process = _transferProcesses[i];
            if (!ReferenceEquals(process.SourceHolder, source) || !ReferenceEquals(process.TargetHolder, target)) continue;
            process.LastInteractionTime = Now;
            _transferProcesses[i] = process;
            return true;
        }
        return false;
    }

    private void CreateNewProcess(ItemsHolder source, ItemsHolder target, Item item)
    {
        string? eventName = GetEventName(source, target, item);
        if (eventName == null) return;
        _transferProcesses.Add(new TransferProcess
        {
            EventName = eventName,
            SourceHolder = source,
            TargetHolder = target,
            LastInteractionTime = Now,
            Info = GetEventInfo(source, target, item),
        });
    }

    /// <summary>The event of a transfer from or to the player's holders, or null when it is not tracked.</summary>
    public string? GetEventName(ItemsHolder source, ItemsHolder target, Item item)
    {
        bool putDown = IsPlayerHolder(source);
        bool pickedUp = IsPlayerHolder(target);
        if (putDown == pickedUp) return null;
        var kind = item.Info;
        if (_pitaInfo != null && ReferenceEquals(kind, _pitaInfo)) return putDown ? "pita_served" : "pita_picked";
        if (_crateInfo != null && ReferenceEquals(kind, _crateInfo)) return putDown ? "box_served" : "box_picked";
        if (_trashInfo != null && ReferenceEquals(kind, _trashInfo)) return putDown ? "trash_throwed" : "trash_picked";
        return null;
    }

    /// <summary>The name of the place the player put the item into or took it from; empty when it is none of the tracked places.</summary>
    public string GetEventInfo(ItemsHolder source, ItemsHolder target, Item item)
    {
        var place = IsPlayerHolder(source) ? target : source;

        int counterIndex = IndexOf(_counterHolders, place, static (c, h) => c.HasHolders && ReferenceEquals(c.GoodsHolder, h));
        if (counterIndex >= 0)
        {
            bool drive = _counterHolders[counterIndex].Id.Contains("drive", StringComparison.Ordinal);
            return PlaceName(drive ? "drive_thru" : "cashier", counterIndex, _counterHolders.Count);
        }
        int machineIndex = IndexOf(_machineHolders, place, static (m, h) => m.HasHolder && ReferenceEquals(m.ItemsHolder, h));
        if (machineIndex >= 0) return PlaceName("machine", machineIndex, _machineHolders.Count);
        int packingIndex = IndexOf(_packingMachines, place,
            static (p, h) => p.HasHolders && (ReferenceEquals(p.TovelsHolder, h) || ReferenceEquals(p.CratesHolder, h)));
        if (packingIndex >= 0) return PlaceName("packing", packingIndex, _packingMachines.Count);
        for (int i = 0; i < _dumpsterHolders.Count; i++)
            if (ReferenceEquals(_dumpsterHolders[i], place)) return TrackingText.Lower(item.Info.Id);
        int tableIndex = IndexOf(_tableHolders, place, static (t, h) => t.FoodHolder != null && ReferenceEquals(t.FoodHolder, h));
        if (tableIndex >= 0) return PlaceName("table", tableIndex, _tableHolders.Count);
        return "";
    }

    /// <summary>Sends one run's event with its place and the current restaurant level.</summary>
    public void TrackItemTransferEvent(string eventName, string info)
    {
        string placeKey = eventName.EndsWith("picked", StringComparison.Ordinal) ? "source"
            : eventName.EndsWith("served", StringComparison.Ordinal) ? "target"
            : "object";
        // Providers read the parameters during the call, so one map serves every run.
        _parameters.Clear();
        _parameters[placeKey] = info;
        _parameters["current_level"] = TrackingText.CurrentLevel(_progressionStorage);
        AnalyticsService.TrackEvent(eventName, _parameters);
    }

    private bool IsPlayerHolder(ItemsHolder holder)
    {
        for (int i = 0; i < _playerHolders.Count; i++)
            if (ReferenceEquals(_playerHolders[i], holder)) return true;
        return false;
    }

    private static int IndexOf<T>(IReadOnlyList<T> list, ItemsHolder place, Func<T, ItemsHolder, bool> holds)
    {
        for (int i = 0; i < list.Count; i++)
            if (holds(list[i], place)) return i;
        return -1;
    }

    // One of several gets its index in the registry's list; the only one goes by the plain name.
    private static string PlaceName(string baseName, int index, int count)
        => count > 1 ? TrackingText.Indexed(baseName, index) : baseName;
}
