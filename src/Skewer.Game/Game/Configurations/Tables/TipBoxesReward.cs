namespace Skewer.Game.Configurations.Tables;

/// <summary>Unlocks the tip jars.</summary>
public sealed class TipBoxesReward : LevelUpReward
{
}
