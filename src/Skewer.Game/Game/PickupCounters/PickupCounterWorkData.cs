namespace Skewer.Game.PickupCounters;

/// <summary>A take-away counter and its serving and packing timers.</summary>
public struct PickupCounterWorkData
{
    public PickUpCounterEntity Counter;
    public float TimeUntilNextServe;
    public float TimeUntilNextPacking;
}
