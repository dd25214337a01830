namespace Skewer.Game.Configurations.Tables;

/// <summary>Starts VIP customers.</summary>
public sealed class VipClientsReward : LevelUpReward
{
}
