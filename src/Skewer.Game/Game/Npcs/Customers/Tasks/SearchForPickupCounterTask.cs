using Skewer.Game.Counters;
using Skewer.Game.Npcs.ActionPoints;

namespace Skewer.Game.Npcs.Customers.Tasks;

/// <summary>Joins the queue of a take-away counter.</summary>
public sealed class SearchForPickupCounterTask : SearchForCounterTask<PickupCounterActionPoint>
{
    protected override ICounter? CounterOf(PickupCounterActionPoint point) => point.PickUpCounter;
}
