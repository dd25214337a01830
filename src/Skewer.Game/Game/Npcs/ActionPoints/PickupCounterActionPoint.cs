using Skewer.Game.PickupCounters;

namespace Skewer.Game.Npcs.ActionPoints;

/// <summary>The queue in front of a take-away counter.</summary>
public class PickupCounterActionPoint : ActionPoint
{
    public PickUpCounterEntity? PickUpCounter { get; set; }
}
