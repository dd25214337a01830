namespace Skewer.Game.Ads;

/// <summary>Which paid action a rewarded ad was asked for; each rewarded-ad button carries one.</summary>
public enum RvPlacementType
{
    HireWorker = 0,
    UpgradeWorkerSpeed = 1,
    UpgradeWorkerCapacity = 2,
    UpgradePlayerSpeed = 3,
    UpgradePlayerCapacity = 4,
    UpgradeProfits = 5,
    HoverboardBooster = 6,
    CapacityBooster = 7,
    MoneyBooster = 8,
    LevelUp = 9,
    CleaningBotCharge = 10,
    HotEnhancementSkin = 11,
}
