using Skewer.Game.Counters;
using Skewer.Game.Npcs.ActionPoints;

namespace Skewer.Game.Cars;

/// <summary>The drive-through window, where cars stop to be served by its counter.</summary>
public class DriveThroughClientActionPoint : ActionPoint
{
    public CounterEntity? CounterEntity { get; set; }
}
