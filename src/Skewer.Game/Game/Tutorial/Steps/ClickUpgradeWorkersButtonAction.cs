/*
 * Supplies the three worker upgrade tracks to FreeUpgradeHighlightAction, in the order speed,
 * capacity, amount. The base asks for the table of each track until one has a free row at index 1,
 * then takes the path and caption under the same index. If speed costs something and capacity is
 * free, track 1 is used and the amount is not looked at.
 */
using Skewer.Game.Configurations;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Points out the free upgrade of the hiring window: speed, then capacity, then the number of workers.</summary>
public sealed class ClickUpgradeWorkersButtonAction : FreeUpgradeHighlightAction
{
    private string? _pathToSpeedButton;
    private string? _pathToCapacityButton;
    private string? _pathToWorkersAmountButton;

    public string TextForSpeed { get; set; } = "";
    public string TextForCapacity { get; set; } = "";
    public string TextForWorkersAmount { get; set; } = "";

    public ClickUpgradeWorkersButtonAction Setup(string? pathToSpeedButton, string? pathToCapacityButton, string? pathToWorkersAmountButton)
    {
        _pathToSpeedButton = pathToSpeedButton;
        _pathToCapacityButton = pathToCapacityButton;
        _pathToWorkersAmountButton = pathToWorkersAmountButton;
        return this;
    }

    /// <summary>
    /// Must agree with the switches below: raising it alone would make the extra index fall into
    /// their default arm and repeat the amount track.
    /// </summary>
    protected override int TrackCount => 3;

    protected override UpgradeInfo[]? TableOf(UpgradesConfigs configs, int track) => track switch
    {
        0 => configs.WorkersSpeedUpgrades,
        1 => configs.WorkersCapacityUpgrades,
        _ => configs.WorkersAmountUpgrades,
    };

    /// <summary>
    /// The index order has to match TableOf, or the hand would point at a different upgrade than
    /// the one found to be free.
    /// </summary>
    protected override string? PathOf(int track) => track switch { 0 => _pathToSpeedButton, 1 => _pathToCapacityButton, _ => _pathToWorkersAmountButton };

    protected override string? TextOf(int track) => track switch { 0 => TextForSpeed, 1 => TextForCapacity, _ => TextForWorkersAmount };
}
