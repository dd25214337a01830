using Skewer.Game.Counters;
using Skewer.Game.Npcs.ActionPoints;

namespace Skewer.Game.Npcs.Customers.Tasks;

/// <summary>Joins the queue of a dine-in counter.</summary>
public sealed class SearchForClientCounterTask : SearchForCounterTask<ClientCounterActionPoint>
{
    protected override ICounter? CounterOf(ClientCounterActionPoint point) => point.CounterEntity;
}
