namespace Skewer.Game.Counters;

/// <summary>Layout settings of a "counter": what it sells for which cash, its stacks, its serving time.</summary>
public sealed record CounterSettings
{
    public const int DefaultGoodsCapacity = 8;
    public const int DefaultCashCapacity = 40;
    public const float DefaultDelay = 0.5f;

    public string Goods { get; init; } = "kebab";
    public string Cash { get; init; } = "soft_currency";
    public int GoodsCapacity { get; init; } = DefaultGoodsCapacity;
    public int CashCapacity { get; init; } = DefaultCashCapacity;
    public float Delay { get; init; } = DefaultDelay;
    public bool WorksByItself { get; init; }
}
