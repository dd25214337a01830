using Skewer.Game.Upgrades;

namespace Skewer.Game.Configurations;

/// <summary>The six upgrade tracks; row 0 of each is the level a restaurant starts with.</summary>
public sealed class UpgradesConfigs
{
    public UpgradeInfo[] PlayerSpeedUpgrades { get; set; } = { new() { Value = 4 } };
    public UpgradeInfo[] PlayerCapacityUpgrades { get; set; } = { new() { Value = 3 } };
    public UpgradeInfo[] ProfitsUpgrades { get; set; } = { new() { Value = 1 } };
    public UpgradeInfo[] WorkersSpeedUpgrades { get; set; } = { new() { Value = 3 } };
    public UpgradeInfo[] WorkersCapacityUpgrades { get; set; } = { new() { Value = 2 } };
    public UpgradeInfo[] WorkersAmountUpgrades { get; set; } = { new() { Value = 0 } };
}
