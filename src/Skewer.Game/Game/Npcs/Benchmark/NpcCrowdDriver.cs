/*
 * Executes the crowd's behaviour trees on each Update and supplies the end-of-run counts.
 * NpcCrowdBenchmark.Build registers the characters with Runner and assigns Queues; both counts are
 * taken afresh on every read.
 */
using Skewer.Engine;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Benchmark;

/// <summary>Runs a crowd's trees once per frame, as a character system's execute step would.</summary>
public sealed class NpcCrowdDriver : Component
{
    public NpcTreeRunner<CharacterNpc> Runner { get; } = new(null, 64);

    /// <summary>
    /// Starts without points, so QueuedCount is 0 until the real queues are assigned.
    /// </summary>
    public CrowdQueues Queues { get; set; } = new(Array.Empty<ActionPoint>());

    public int MovingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Runner.Count; i++)
                if (Runner.GetNpc(i).IsMoving) n++;
            return n;
        }
    }

    public int QueuedCount
    {
        get
        {
            int n = 0;
            var points = Queues.Points;
            for (int i = 0; i < points.Length; i++) n += points[i].CountInQueue;
            return n;
        }
    }

    protected override void Update() => Runner.Execute();
}
