using Skewer.Game.Npcs.ActionPoints;

namespace Skewer.Game.Npcs.Benchmark;

/// <summary>The queues a crowd's characters line up in, and how often they joined one.</summary>
public sealed class CrowdQueues
{
    public CrowdQueues(ActionPoint[] points) => Points = points;

    public ActionPoint[] Points { get; }

    public int Joins { get; set; }
}
