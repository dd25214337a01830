namespace Skewer.Game.Configurations.Tables;

/// <summary>One reward of a level-up.</summary>
public abstract class LevelUpReward
{
}
