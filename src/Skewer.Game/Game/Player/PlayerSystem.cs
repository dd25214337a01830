using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.Popups;
using Skewer.Game.Restaurant;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Player;

/// <summary>
/// Puts the player into the loaded restaurant: the starting money on a first
/// visit, the spawn point on every load. Runs the player-upgrade corner: its
/// popup shows while the player stands in the zone.
/// </summary>
public sealed class PlayerSystem : SystemBase
{
    private PlayerEntity? _player;
    private PlayerUpgradeTriggerZone? _upgradeTriggerZone;
    private PlayerUpgradesPopup? _playerUpgradesPopup;
    private CurrencyConfig? _currencyConfig;
    private UpgradesStorageEntity? _upgradesStorage;
    private PlayerSpawnPoint? _playerSpawnPoint;
    private PopupsSystem? _popupsSystem;
    private ZonePopupRequest? _upgradesPopupRequest;
    private bool _subscribed;

    public PlayerEntity? Player => _player;
    public PlayerUpgradesPopup? UpgradesPopup => _playerUpgradesPopup;
    public ZonePopupRequest? UpgradesPopupRequest => _upgradesPopupRequest;

    /// <summary>Scene data: the player; the registry's single one is used when left unset.</summary>
    public PlayerSystem SetPlayer(PlayerEntity player)
    {
        _player = player;
        return this;
    }

    /// <summary>Scene data: the popups system; found among the game manager's systems when left unset.</summary>
    public PlayerSystem SetPopupsSystem(PopupsSystem? popupsSystem)
    {
        _popupsSystem = popupsSystem;
        return this;
    }

    public override void OnInitialize()
    {
        var registry = Context.GameEntitiesProvider;
        _player ??= registry.GetSingleEntity<PlayerEntity>();
        if (_player == null) Log.Error("No PlayerEntity in the scene; the player is not placed.");
        _upgradesStorage = registry.GetSingleEntity<UpgradesStorageEntity>();
        _currencyConfig = Context.ConfigsProvider?.GetConfig<CurrencyConfig>();
        _upgradeTriggerZone = registry.GetSingleEntity<PlayerUpgradeTriggerZone>();
        _playerSpawnPoint = registry.GetSingleEntity<PlayerSpawnPoint>();
        _playerUpgradesPopup = ZonePopupRequest.FindPopup<PlayerUpgradesPopup>(Context.PopupsProvider);
        _popupsSystem ??= ZonePopupRequest.FindPopupsSystem(this);

        if (_playerUpgradesPopup != null)
        {
            _upgradesPopupRequest = new ZonePopupRequest(_playerUpgradesPopup, FillUpgradesPopup, Context.PopupsProvider, _popupsSystem);
            _playerUpgradesPopup.UpgradeProfitsClicked += OnUpgradeProfitsClicked;
            _playerUpgradesPopup.UpgradePlayerSpeedClicked += OnUpgradePlayerSpeedClicked;
            _playerUpgradesPopup.UpgradePlayerCapacityClicked += OnUpgradePlayerCapacityClicked;
        }
        if (_upgradeTriggerZone != null)
        {
            _upgradeTriggerZone.EnteredUpgradeZone += OnEnteredUpgradeZone;
            _upgradeTriggerZone.LeftUpgradeZone += OnLeftUpgradeZone;
        }
        _subscribed = true;
    }

    public override void OnGameReady()
    {
        var player = _player;
        if (player == null) return;
        var restaurant = Context.GameEntitiesProvider.GetSingleEntity<RestaurantEntity>();
        if (restaurant == null)
        {
            Log.Warning("No RestaurantEntity in the scene; no starting money is laid.");
        }
        else
        {
            string id = restaurant.Id;
            // A restaurant that cannot take its starting money is not marked visited, so it is laid once it can.
            if (!player.VisitedRestaurants.Contains(id) && LayStartingMoney(restaurant)) player.VisitedRestaurants.Add(id);
        }
        PlaceAtSpawnPoint(player);
    }

    public override void OnExecute() => _upgradesPopupRequest?.Update();

    public override void OnDispose()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (_playerUpgradesPopup != null)
        {
            _playerUpgradesPopup.UpgradeProfitsClicked -= OnUpgradeProfitsClicked;
            _playerUpgradesPopup.UpgradePlayerSpeedClicked -= OnUpgradePlayerSpeedClicked;
            _playerUpgradesPopup.UpgradePlayerCapacityClicked -= OnUpgradePlayerCapacityClicked;
        }
        if (_upgradeTriggerZone != null)
        {
            _upgradeTriggerZone.EnteredUpgradeZone -= OnEnteredUpgradeZone;
            _upgradeTriggerZone.LeftUpgradeZone -= OnLeftUpgradeZone;
        }
        _upgradesPopupRequest = null;
    }

    /// <summary>
    /// Fills the restaurant's own starting cash stack. Cash that cannot be laid for
    /// want of a cash template is paid through the hub instead, so a first visit never
    /// loses its starting money. A restaurant with no usable stack gets nothing and
    /// says so: false, and the visit is not recorded.
    /// </summary>
    private bool LayStartingMoney(RestaurantEntity restaurant)
    {
        var config = _currencyConfig;
        if (config == null) return true;
        int count = config.InitialSoftCurrencyItemsCount;
        if (count <= 0) return true;
        var cash = config.SoftCurrencyInfo;
        var stack = restaurant.InitialMoneyStack;
        if (stack == null || stack.IsDestroyed)
        {
            Log.Error("Restaurant " + restaurant.Id + " has no initial money stack; its starting money is not laid.");
            return false;
        }
        if (stack.Count > 0 && !ReferenceEquals(stack.ContentInfo, cash))
        {
            Log.Error("The initial money stack of restaurant " + restaurant.Id + " holds other items; its starting money is not laid.");
            return false;
        }
        int before = stack.Count;
        stack.SetContentInfo(cash);
        stack.SetCapacity(Math.Max(count, before));
        stack.InstantlySpawnItemsInHolder(count);
        int laid = stack.Count - before;
        int missing = count - laid;
        if (missing <= 0) return true;
        long amount = (long)missing * Math.Max(1, cash.Price);
        if (amount > int.MaxValue) amount = int.MaxValue;
        Log.Warning("Only " + laid.ToString(CultureInfo.InvariantCulture) + " of " + count.ToString(CultureInfo.InvariantCulture) + " starting cash items were laid; the rest is paid straight in.");
        Context.GameEvents.RewardPlayerWithCurrency(CurrencyType.SoftCurrency, (int)amount);
        return true;
    }

    private void PlaceAtSpawnPoint(PlayerEntity player)
    {
        if (_playerSpawnPoint == null)
        {
            Log.Warning("No PlayerSpawnPoint in the scene; the player starts where it stands.");
            return;
        }
        var position = _playerSpawnPoint.Transform.Position;
        var agent = player.Movement?.Agent;
        // Before the walkable surface is built the agent cannot warp; standing there is enough, it walks once the surface exists.
        if (agent == null || !agent.Warp(position))
        {
            player.Transform.Position = position;
            agent?.ResetPath();
        }
        var live = World.Cameras.LiveCamera;
        if (live != null && live.Follow == player.Transform) live.SnapToTarget();
    }

    private void OnEnteredUpgradeZone() => _upgradesPopupRequest?.Request();

    private void OnLeftUpgradeZone() => _upgradesPopupRequest?.Withdraw();

    private void FillUpgradesPopup()
    {
        if (_playerUpgradesPopup != null && _upgradesStorage != null) _playerUpgradesPopup.SetData(_upgradesStorage);
    }

    private void OnUpgradeProfitsClicked() => BuyRow(UpgradeTrackType.Profits);

    private void OnUpgradePlayerSpeedClicked() => BuyRow(UpgradeTrackType.PlayerSpeed);

    private void OnUpgradePlayerCapacityClicked() => BuyRow(UpgradeTrackType.PlayerCapacity);

    /// <summary>The store raises its track event (the upgrades system applies and saves); the rows show the new levels.</summary>
    private void BuyRow(UpgradeTrackType track)
    {
        var storage = _upgradesStorage;
        if (storage == null) return;
        // A second report of a purchase at the last row must not push the level past the table.
        if (!storage.CanUpgrade(track))
        {
            Log.Warning("The " + track + " upgrade is at its last level; the purchase is ignored.");
        }
        else if (track == UpgradeTrackType.Profits) storage.UpgradeProfits();
        else if (track == UpgradeTrackType.PlayerSpeed) storage.UpgradePlayerSpeed();
        else storage.UpgradePlayerCapacity();
        FillUpgradesPopup();
    }
}
