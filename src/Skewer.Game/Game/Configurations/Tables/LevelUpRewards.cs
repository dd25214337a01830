namespace Skewer.Game.Configurations.Tables;

/// <summary>What reaching one restaurant level pays.</summary>
public sealed class LevelUpRewards
{
    public int Level { get; set; }
    public List<LevelUpReward> Rewards { get; set; } = new();
}
