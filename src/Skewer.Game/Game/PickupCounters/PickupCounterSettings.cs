/*
 * Describes one counter as plain values; the numeric defaults are constants because
 * BuildPickupCounter uses them for its optional parameters, so changing one changes both.
 */
namespace Skewer.Game.PickupCounters;

/// <summary>Layout settings of a "pickup_counter": the two parts it packs, the packed kind, its cash, stacks and timings.</summary>
public sealed record PickupCounterSettings
{
    public const int DefaultImportCapacity = 6;
    public const int DefaultSlots = 4;
    public const int DefaultCashCapacity = 40;
    public const float DefaultPackingDelay = 1f;
    public const float DefaultServingDelay = 0.5f;

    public string FirstPart { get; init; } = "kebab";
    public string SecondPart { get; init; } = "drink";
    public string Packed { get; init; } = "kebab_box";
    public string Cash { get; init; } = "soft_currency";
    public int ImportCapacity { get; init; } = DefaultImportCapacity;
    /// <summary>
    /// BuildPickupCounter raises a value below 1 to 1.
    /// </summary>
    public int Slots { get; init; } = DefaultSlots;
    public int CashCapacity { get; init; } = DefaultCashCapacity;
    /// <summary>
    /// Base delay: the counter multiplies it by its current delay multiplier whenever the packing
    /// timer is set.
    /// </summary>
    public float PackingDelay { get; init; } = DefaultPackingDelay;
    public float ServingDelay { get; init; } = DefaultServingDelay;
    public bool WorksByItself { get; init; }
}
