using Skewer.Game.Configurations.Tables;

namespace Skewer.Game.Configurations;

/// <summary>Level thresholds, level rewards, the unlock sequence and the star rewards.</summary>
public sealed class ProgressionConfig
{
    /// <summary>Per restaurant id: entry i is the number of stars at which level i + 1 is reached.</summary>
    public Dictionary<string, int[]> LevelsTargets { get; set; } = new();
    public int DefaultProgressReward { get; set; } = 3;
    public int EnhancementReward { get; set; } = 3;
    public int EnhancementHotReward { get; set; } = 4;
    public List<LevelUpRewards> LevelUpRewards { get; set; } = new();
    public List<UnlockTarget> UnlockSequence { get; set; } = new();
    public int PostProgressionItemsTargetAmount { get; set; } = 30;
    public int PostProgressionStarsReward { get; set; } = 1;
    public int RewardMultiplierHardCurrencyPrice { get; set; } = 3;

    /// <summary>Set at run time once the unlock sequence is complete.</summary>
    public bool IsMainProgressionComplete { get; set; }
}
