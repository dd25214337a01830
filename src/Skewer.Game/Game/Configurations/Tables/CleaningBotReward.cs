namespace Skewer.Game.Configurations.Tables;

/// <summary>Unlocks the cleaning robot.</summary>
public sealed class CleaningBotReward : LevelUpReward
{
}
