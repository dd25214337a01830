/*
 * Supplies the player's three upgrade tracks to FreeUpgradeHighlightAction, which picks one and
 * runs the highlight. Tracks are tried in index order, and the first whose table has a zero soft
 * price at index 1 decides both button and caption. Paths and captions must be set before the base
 * first makes its choice, since that choice is kept.
 */
using Skewer.Game.Configurations;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Points out the free upgrade of the cook's upgrades window: speed, then capacity, then profits.</summary>
public sealed class ClickUpgradePlayerButtonAction : FreeUpgradeHighlightAction
{
    private string? _pathToSpeedButton;
    private string? _pathToCapacityButton;
    private string? _pathToProfitsButton;

    public string TextForSpeed { get; set; } = "";
    public string TextForCapacity { get; set; } = "";
    public string TextForProfits { get; set; } = "";

    public ClickUpgradePlayerButtonAction Setup(string? pathToSpeedButton, string? pathToCapacityButton, string? pathToProfitsButton)
    {
        _pathToSpeedButton = pathToSpeedButton;
        _pathToCapacityButton = pathToCapacityButton;
        _pathToProfitsButton = pathToProfitsButton;
        return this;
    }

    /// <summary>
    /// The base loops from 0 to 2; the last arm of each switch below therefore stands for track 2.
    /// </summary>
    protected override int TrackCount => 3;

    protected override UpgradeInfo[]? TableOf(UpgradesConfigs configs, int track) => track switch
    {
        0 => configs.PlayerSpeedUpgrades,
        1 => configs.PlayerCapacityUpgrades,
        _ => configs.ProfitsUpgrades,
    };

    /// <summary>
    /// If the chosen track has a null path, the base completes the step and does not try the next
    /// track.
    /// </summary>
    protected override string? PathOf(int track) => track switch { 0 => _pathToSpeedButton, 1 => _pathToCapacityButton, _ => _pathToProfitsButton };

    protected override string? TextOf(int track) => track switch { 0 => TextForSpeed, 1 => TextForCapacity, _ => TextForProfits };
}
