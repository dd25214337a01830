namespace Skewer.Game;

/// <summary>Unlocks the cleaning robot.</summary>
public sealed class CleaningBotReward : LevelUpReward
{
}
