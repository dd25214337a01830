namespace Skewer.Game;

/// <summary>Unlocks the tip jars.</summary>
public sealed class TipBoxesReward : LevelUpReward
{
}
