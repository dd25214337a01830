using System.Numerics;

namespace Skewer.Game.Cars;

/// <summary>Layout settings of a "drive_through_counter": the counter's settings plus the "window" point where cars are served.</summary>
public sealed record DriveThroughCounterSettings
{
    public const int DefaultGoodsCapacity = 4;
    public const int DefaultCashCapacity = 60;
    public const float DefaultDelay = 0.6f;

    public string Goods { get; init; } = "kebab_box";
    public string Cash { get; init; } = "soft_currency";
    public Vector3 Window { get; init; } = new(0f, 0f, 3f);
    public int GoodsCapacity { get; init; } = DefaultGoodsCapacity;
    public int CashCapacity { get; init; } = DefaultCashCapacity;
    public float Delay { get; init; } = DefaultDelay;
    public bool WorksByItself { get; init; }
}
