using Skewer.Game.Upgrades;

namespace Skewer.Game.IAP;

/// <summary>
/// Takes the max pack out of the shop once every upgrade is at its last level: after a
/// bought level that tops the last track, and when the all-maximum request arrives (the
/// max pack's own reward), which raises no track event.
/// </summary>
public sealed class MaxPackHelper
{
    private readonly UpgradesStorageEntity? _upgradesStorageEntity;
    private readonly Product? _maxPackProduct;
    private readonly GameEvents _gameEvents;
    private readonly Action<int> _onUpgradeDone;
    private readonly Action _onUpgradedToMax;

    public MaxPackHelper(GameContext context, Product? maxPackProduct)
    {
        _maxPackProduct = maxPackProduct;
        _onUpgradeDone = OnUpgradeDone;
        _onUpgradedToMax = OnUpgradedToMax;
        _gameEvents = context.GameEvents;
        _gameEvents.UpgradePlayerAndWorkersToMaxRequest += _onUpgradedToMax;
        _upgradesStorageEntity = context.GameEntitiesProvider.GetSingleEntity<UpgradesStorageEntity>();
        var storage = _upgradesStorageEntity;
        if (storage != null)
        {
            storage.ProfitsUpgraded += _onUpgradeDone;
            storage.WorkersSpeedUpgraded += _onUpgradeDone;
            storage.WorkersCapacityUpgraded += _onUpgradeDone;
            storage.WorkersAmountUpgraded += _onUpgradeDone;
            storage.PlayerSpeedUpgraded += _onUpgradeDone;
            storage.PlayerCapacityUpgraded += _onUpgradeDone;
        }
        OnUpgradeDone(0);
    }

    public void OnUpgradeDone(int newLevel)
    {
        // A missing product or storage leaves the helper idle instead of failing.
        if (_maxPackProduct == null || _upgradesStorageEntity == null) return;
        if (_upgradesStorageEntity.IsEverythingAtMaxLevel()) _maxPackProduct.IsHidden = true;
    }

    // Every track reads as its last row from now on, whichever listener of the request runs first.
    private void OnUpgradedToMax()
    {
        if (_maxPackProduct != null) _maxPackProduct.IsHidden = true;
    }

    public void Dispose()
    {
        _gameEvents.UpgradePlayerAndWorkersToMaxRequest -= _onUpgradedToMax;
        var storage = _upgradesStorageEntity;
        if (storage == null) return;
        storage.ProfitsUpgraded -= _onUpgradeDone;
        storage.WorkersSpeedUpgraded -= _onUpgradeDone;
        storage.WorkersCapacityUpgraded -= _onUpgradeDone;
        storage.WorkersAmountUpgraded -= _onUpgradeDone;
        storage.PlayerSpeedUpgraded -= _onUpgradeDone;
        storage.PlayerCapacityUpgraded -= _onUpgradeDone;
    }
}
