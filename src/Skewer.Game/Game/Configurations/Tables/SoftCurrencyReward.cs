namespace Skewer.Game.Configurations.Tables;

/// <summary>Level-up money, claimed from the level-up popup.</summary>
public sealed class SoftCurrencyReward : LevelUpReward
{
    public int Amount { get; set; }
}
