/*
 * Carries the values a layout can give for one packing machine; a property left unset keeps its
 * default, and StationLayoutBuilder hands the result to MachineBuilder.
 */
using Skewer.Game.IAP;

namespace Skewer.Game.Machines;

/// <summary>Layout settings of a "packing_machine": what it packs into which crate, its stacks and its timings.</summary>
public sealed record PackingMachineSettings
{
    /// <summary>
    /// These are constants because MachineBuilder.BuildPackingMachine also uses them as optional
    /// parameter defaults, which must be known at compile time.
    /// </summary>
    public const int DefaultInputCapacity = 8;
    public const int DefaultCratesCapacity = 4;
    public const float DefaultDelay = 0.5f;
    public const float DefaultClosingTime = 0.5f;
    public const float DefaultPriorityCheckTime = 1f;
    public const int DefaultMinProducts = 4;

    public string Product { get; init; } = "kebab";
    public string Crate { get; init; } = "kebab_box";
    public int InputCapacity { get; init; } = DefaultInputCapacity;
    public int CratesCapacity { get; init; } = DefaultCratesCapacity;
    public float Delay { get; init; } = DefaultDelay;
    public float ClosingTime { get; init; } = DefaultClosingTime;
    public float PriorityCheckTime { get; init; } = DefaultPriorityCheckTime;
    public int MinProducts { get; init; } = DefaultMinProducts;
}
