/*
 * Carries bought upgrade levels from the UpgradesStorageEntity to the player and the workers in
 * play. OnInitialize finds the storage, collects the entities already registered and subscribes to
 * the registry, the storage events and the max request. OnGameReady then pushes the first values,
 * and entities that arrive later get theirs as they are added. After that, each storage event
 * passes its new value to whoever it concerns and asks for a save. The max request sets a flag on
 * the storage, which raises no event, so its handler pushes the values itself. OnDispose undoes
 * the subscriptions.
 */
using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game.Upgrades;

/// <summary>
/// Applies the upgrade values to the player and to every hired worker, saves after
/// every bought level, and answers the request that raises every track to its top.
/// </summary>
public sealed class UpgradesSystem : SystemBase
{
    private readonly List<IUpgradeableWorker> _workers = new();
    /// <summary>
    /// A storage chosen by the scene has to be set before OnInitialize, because the handlers are
    /// attached to the instance held then and OnDispose detaches them from the instance held at
    /// that later time.
    /// </summary>
    private UpgradesStorageEntity? _upgradesStorage;
    /// <summary>
    /// Only one player is tracked: the first one found keeps the slot until it is removed or the
    /// system is disposed.
    /// </summary>
    private IUpgradeablePlayer? _player;
    private Action<GameEntity>? _onEntityAdded;
    private Action<GameEntity>? _onEntityRemoved;
    /// <summary>
    /// True between OnInitialize and OnDispose, so disposing twice, or without initialising, does
    /// nothing.
    /// </summary>
    private bool _subscribed;

    /// <summary>Scene data: the restaurant's upgrade store; the registry's single one is used when left unset.</summary>
    public void SetUpgradesStorage(UpgradesStorageEntity storage) => _upgradesStorage = storage;

    public UpgradesStorageEntity? Storage => _upgradesStorage;

    public IReadOnlyList<IUpgradeableWorker> Workers => _workers;

    public override void OnInitialize()
    {
        var registry = Context.GameEntitiesProvider;
        _upgradesStorage ??= registry.GetSingleEntity<UpgradesStorageEntity>();
        if (_upgradesStorage == null) Log.Error("No UpgradesStorageEntity in the scene; upgrades are not applied.");

        // Entities registered before the listeners below are attached raise no added event for
        // this system, so they are collected here. No values are applied yet; that waits for
        // OnGameReady.
        var entities = registry.AllEnabledEntities;
        for (int i = 0; i < entities.Count; i++)
        {
            if (entities[i] is IUpgradeableWorker worker && !_workers.Contains(worker)) _workers.Add(worker);
            if (_player == null && entities[i] is IUpgradeablePlayer player) _player = player;
        }
        // The delegates are kept in fields so that OnDispose hands the registry the same instances
        // to remove.
        _onEntityAdded = OnEntityAdded;
        _onEntityRemoved = OnEntityRemoved;
        registry.ListenForEntityAdded(_onEntityAdded);
        registry.ListenForEntityRemoved(_onEntityRemoved);

        if (_upgradesStorage != null)
        {
            _upgradesStorage.PlayerSpeedUpgraded += OnPlayerSpeedUpgraded;
            _upgradesStorage.PlayerCapacityUpgraded += OnPlayerCapacityUpgraded;
            _upgradesStorage.WorkersSpeedUpgraded += OnWorkersSpeedUpgraded;
            _upgradesStorage.WorkersCapacityUpgraded += OnWorkersCapacityUpgraded;
            _upgradesStorage.ProfitsUpgraded += OnProfitsUpgraded;
            _upgradesStorage.WorkersAmountUpgraded += OnWorkersAmountUpgraded;
        }
        Context.GameEvents.UpgradePlayerAndWorkersToMaxRequest += OnUpgradeToMax;
        _subscribed = true;
    }

    public override void OnGameReady()
    {
        // Both helpers return early unless IsGameReady is true, so it must already be set when
        // this runs.
        for (int i = 0; i < _workers.Count; i++) ApplyWorkerValues(_workers[i]);
        ApplyPlayerValues();
    }

    public override void OnDispose()
    {
        if (!_subscribed) return;
        _subscribed = false;
        var registry = Context.GameEntitiesProvider;
        if (_onEntityAdded != null) registry.StopListenForEntityAdded(_onEntityAdded);
        if (_onEntityRemoved != null) registry.StopListenForEntityRemoved(_onEntityRemoved);
        if (_upgradesStorage != null)
        {
            _upgradesStorage.PlayerSpeedUpgraded -= OnPlayerSpeedUpgraded;
            _upgradesStorage.PlayerCapacityUpgraded -= OnPlayerCapacityUpgraded;
            _upgradesStorage.WorkersSpeedUpgraded -= OnWorkersSpeedUpgraded;
            _upgradesStorage.WorkersCapacityUpgraded -= OnWorkersCapacityUpgraded;
            _upgradesStorage.ProfitsUpgraded -= OnProfitsUpgraded;
            _upgradesStorage.WorkersAmountUpgraded -= OnWorkersAmountUpgraded;
        }
        Context.GameEvents.UpgradePlayerAndWorkersToMaxRequest -= OnUpgradeToMax;
        _workers.Clear();
        _player = null;
    }

    /// <summary>
    /// Reads the amount for the stored level even while the all-maximum flag is set, unlike
    /// GetCurrentWorkersAmount, which would then give the last row. The level is clamped to the
    /// table: with 5 rows, a stored level of 7 reads row 4. GetTable has at least one row, so the
    /// index is valid.
    /// </summary>
    private static int StoredWorkersAmount(UpgradesStorageEntity storage)
    {
        var table = storage.GetTable(UpgradeTrackType.WorkersAmount);
        int level = storage.WorkersAmountLevel;
        if (level < 0) level = 0;
        if (level > table.Length - 1) level = table.Length - 1;
        return table[level].Value;
    }

    private void OnEntityAdded(GameEntity entity)
    {
        // The Contains check keeps a worker from being listed twice, which would apply every
        // upgrade to it twice. Before the game is ready the worker is only listed, and OnGameReady
        // gives it its values.
        if (entity is IUpgradeableWorker worker && !_workers.Contains(worker))
        {
            _workers.Add(worker);
            ApplyWorkerValues(worker);
        }
        if (_player == null && entity is IUpgradeablePlayer player)
        {
            _player = player;
            ApplyPlayerValues();
        }
    }

    private void OnEntityRemoved(GameEntity entity)
    {
        if (entity is IUpgradeableWorker worker) _workers.Remove(worker);
        // With the slot empty, the next IUpgradeablePlayer to be added takes it and receives the
        // current values.
        if (ReferenceEquals(entity, _player)) _player = null;
    }

    private void ApplyWorkerValues(IUpgradeableWorker worker)
    {
        if (!IsGameReady || _upgradesStorage == null) return;
        worker.UpgradeSpeed(_upgradesStorage.GetCurrentWorkersSpeed());
        worker.UpgradeCapacity(_upgradesStorage.GetCurrentWorkersCapacity());
    }

    private void ApplyPlayerValues()
    {
        if (!IsGameReady || _upgradesStorage == null || _player == null) return;
        _player.UpgradeSpeed(_upgradesStorage.GetCurrentPlayerSpeed());
        _player.UpgradeCapacity(_upgradesStorage.GetCurrentPlayerCapacity());
    }

    /// <summary>
    /// The storage raises the level before it raises the event, so the save requested here already
    /// sees the new level. It is requested even when there is no player to update.
    /// </summary>
    private void OnPlayerSpeedUpgraded(int value)
    {
        _player?.UpgradeSpeed(value);
        Context.GameEvents.SaveGame();
    }

    private void OnPlayerCapacityUpgraded(int value)
    {
        _player?.UpgradeCapacity(value);
        Context.GameEvents.SaveGame();
    }

    private void OnWorkersSpeedUpgraded(int value)
    {
        for (int i = 0; i < _workers.Count; i++) _workers[i].UpgradeSpeed(value);
        Context.GameEvents.SaveGame();
    }

    private void OnWorkersCapacityUpgraded(int value)
    {
        for (int i = 0; i < _workers.Count; i++) _workers[i].UpgradeCapacity(value);
        Context.GameEvents.SaveGame();
    }

    /// <summary>
    /// This value and the workers amount below are not pushed to the player or the workers; the
    /// handlers only save the bought level.
    /// </summary>
    private void OnProfitsUpgraded(int value) => Context.GameEvents.SaveGame();

    private void OnWorkersAmountUpgraded(int value) => Context.GameEvents.SaveGame();

    /// <summary>
    /// Every track reads as its last row from now on; the workers missing to the last
    /// workers-amount row are hired. The stored levels stay and nothing is saved.
    /// </summary>
    private void OnUpgradeToMax()
    {
        var storage = _upgradesStorage;
        if (storage == null) return;
        // Workers were hired for the stored level; a repeated request finds them all hired already.
        bool alreadyAtMax = storage.IsMaxLevelPurchased;
        int hiredBefore = StoredWorkersAmount(storage);
        // Set before the values are read, since the GetCurrent calls below return the last row
        // only once the flag is on. The old flag was read above for the same reason: afterwards it
        // would always be true.
        storage.IsMaxLevelPurchased = true;
        for (int i = 0; i < _workers.Count; i++)
        {
            _workers[i].UpgradeCapacity(storage.GetCurrentWorkersCapacity());
            _workers[i].UpgradeSpeed(storage.GetCurrentWorkersSpeed());
        }
        // If the stored level gives 2 workers and the last row 6, 4 are hired. On a second request
        // the stored level still gives 2, and only alreadyAtMax keeps another 4 from being hired.
        // A negative difference hires nobody.
        int missing = alreadyAtMax ? 0 : storage.GetCurrentWorkersAmount() - hiredBefore;
        if (missing > 0)
            Log.Info("Hiring " + missing.ToString(CultureInfo.InvariantCulture) + " workers for the max upgrades.");
        for (int i = 0; i < missing; i++) Context.GameEvents.HireMobileWorker();
        _player?.UpgradeCapacity(storage.GetCurrentPlayerCapacity());
        _player?.UpgradeSpeed(storage.GetCurrentPlayerSpeed());
    }
}
