using Skewer.Game.IAP;

namespace Skewer.Game.Machines;

/// <summary>Layout settings of a "grill_machine": what it makes, how many it holds, seconds per item.</summary>
public sealed record GrillMachineSettings
{
    public const int DefaultCapacity = 6;
    public const float DefaultDelay = 2f;

    public string Product { get; init; } = "kebab";
    public int Capacity { get; init; } = DefaultCapacity;
    public float Delay { get; init; } = DefaultDelay;
}
