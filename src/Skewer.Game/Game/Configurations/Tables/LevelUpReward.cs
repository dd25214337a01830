namespace Skewer.Game;

/// <summary>One reward of a level-up.</summary>
public abstract class LevelUpReward
{
}
