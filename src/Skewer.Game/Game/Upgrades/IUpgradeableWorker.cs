namespace Skewer.Game.Upgrades;

/// <summary>What the worker upgrades need of a hired worker: its walking speed and carry capacity.</summary>
public interface IUpgradeableWorker
{
    void UpgradeSpeed(int speed);
    void UpgradeCapacity(int capacity);
}
