namespace Skewer.Game.Upgrades;

/// <summary>The six upgrade tracks of a restaurant.</summary>
public enum UpgradeTrackType
{
    PlayerSpeed = 0,
    PlayerCapacity = 1,
    Profits = 2,
    WorkersSpeed = 3,
    WorkersCapacity = 4,
    WorkersAmount = 5,
}
