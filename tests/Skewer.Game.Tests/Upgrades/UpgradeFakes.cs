/*
 * Gives the upgrade tests small tables with known numbers, and a fake worker and player that write
 * each upgrade call into a list as text. Tests compare these lists with expected strings, which
 * checks both the values and the order of the calls.
 */
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tests.Upgrades;

internal static class UpgradeTables
{
    /// <summary>
    /// The index of a row is its level, and prices follow from it: Rows(1, 2, 3) gives level 2 the
    /// value 3, soft price 20 and hard price 2.
    /// </summary>
    public static UpgradeInfo[] Rows(params int[] values)
    {
        var rows = new UpgradeInfo[values.Length];
        for (int i = 0; i < values.Length; i++) rows[i] = new UpgradeInfo { Value = values[i], SoftPrice = 10 * i, HardPrice = i };
        return rows;
    }

    /// <summary>Distinct values per track so a mixed-up track shows.</summary>
    public static UpgradesConfigs Make() => new()
    {
        PlayerSpeedUpgrades = Rows(4, 5, 6, 8),
        PlayerCapacityUpgrades = Rows(3, 4, 6),
        ProfitsUpgrades = Rows(1, 2, 3),
        WorkersSpeedUpgrades = Rows(30, 35, 40),
        WorkersCapacityUpgrades = Rows(2, 3, 5, 7),
        WorkersAmountUpgrades = Rows(0, 1, 2, 3, 4, 5),
    };
}

internal sealed class FakeWorker : GameEntity, IUpgradeableWorker
{
    public readonly List<string> Calls = new();
    public override string EntityCategoryName => "Workers";
    public void UpgradeSpeed(int speed) => Calls.Add("speed " + speed);
    public void UpgradeCapacity(int capacity) => Calls.Add("capacity " + capacity);
}

internal sealed class FakePlayer : GameEntity, IUpgradeablePlayer
{
    public readonly List<string> Calls = new();
    public override string EntityCategoryName => "Player";
    /// <summary>
    /// A whole float prints without decimals, so 8f is recorded as "speed 8".
    /// </summary>
    public void UpgradeSpeed(float speed) => Calls.Add("speed " + speed);
    public void UpgradeCapacity(int capacity) => Calls.Add("capacity " + capacity);
}
