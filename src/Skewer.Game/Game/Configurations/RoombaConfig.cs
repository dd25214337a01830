namespace Skewer.Game.Configurations;

/// <summary>Charge, price and speed of the cleaning robot.</summary>
public sealed class RoombaConfig
{
    public float FullChargeTimeInSeconds { get; set; } = 120f;
    public int HardCurrencyPriceForCharge { get; set; } = 3;
    public int MoveSpeed { get; set; } = 7;
    public int MinLevelToAppear { get; set; } = 4;
}
