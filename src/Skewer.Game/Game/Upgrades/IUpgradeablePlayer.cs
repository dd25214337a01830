namespace Skewer.Game.Upgrades;

/// <summary>What the upgrades need of the player character: its base speed and carry capacity.</summary>
public interface IUpgradeablePlayer
{
    void UpgradeSpeed(float speed);
    void UpgradeCapacity(int capacity);
}
