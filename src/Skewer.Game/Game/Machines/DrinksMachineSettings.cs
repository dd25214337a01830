using Skewer.Game.IAP;

namespace Skewer.Game.Machines;

/// <summary>Layout settings of a "drinks_machine": what it pours, how many it holds, seconds per item.</summary>
public sealed record DrinksMachineSettings
{
    public const int DefaultCapacity = 6;
    public const float DefaultDelay = 1.5f;

    public string Product { get; init; } = "drink";
    public int Capacity { get; init; } = DefaultCapacity;
    public float Delay { get; init; } = DefaultDelay;
}
