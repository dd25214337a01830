using Skewer.Game.Counters;

namespace Skewer.Game.Npcs.ActionPoints;

/// <summary>The queue in front of a dine-in counter.</summary>
public class ClientCounterActionPoint : ActionPoint
{
    public CounterEntity? CounterEntity { get; set; }
}
