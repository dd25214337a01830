/*
 * Sets IsHidden on the max pack product once the upgrades storage reports everything at its top
 * level. The constructor subscribes one handler to six upgrade events and runs the check once;
 * each event repeats it, and Dispose unsubscribes. The flag is only ever set to true here, so
 * nothing in this class brings the product back.
 */
namespace Skewer.Game;

/// <summary>Takes the max pack out of the shop once every upgrade is at its last level.</summary>
public sealed class MaxPackHelper
{
    private readonly UpgradesStorageEntity? _upgradesStorageEntity;
    private readonly Product? _maxPackProduct;
    private readonly Action<int> _onUpgradeDone;

    public MaxPackHelper(GameContext context, Product? maxPackProduct)
    {
        _maxPackProduct = maxPackProduct;
        _onUpgradeDone = OnUpgradeDone;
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
        // Covers a game loaded with everything already at the top, where no upgrade event would
        // come to trigger the check. The level passed in is not read.
        OnUpgradeDone(0);
    }

    public void OnUpgradeDone(int newLevel)
    {
        // A missing product or storage leaves the helper idle instead of failing.
        if (_maxPackProduct == null || _upgradesStorageEntity == null) return;
        if (_upgradesStorageEntity.IsEverythingAtMaxLevel()) _maxPackProduct.IsHidden = true;
    }

    public void Dispose()
    {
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
