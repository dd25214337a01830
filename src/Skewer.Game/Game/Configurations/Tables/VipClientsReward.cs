namespace Skewer.Game;

/// <summary>Starts VIP customers.</summary>
public sealed class VipClientsReward : LevelUpReward
{
}
