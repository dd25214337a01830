namespace Skewer.Game.IAP.Rewards;

/// <summary>Soft currency from a shop product (the level-up reward of the same name is <see cref="Skewer.Game.SoftCurrencyReward"/>).</summary>
public sealed class SoftCurrencyReward : Reward
{
    public int Amount { get; set; }
}
