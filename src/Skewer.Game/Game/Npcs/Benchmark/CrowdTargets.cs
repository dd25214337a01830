using Skewer.Engine;

namespace Skewer.Game.Npcs.Benchmark;

/// <summary>The places a crowd's characters stroll between, and the dice that pick them.</summary>
public sealed class CrowdTargets
{
    public CrowdTargets(Transform[] places, RandomSource random)
    {
        Places = places;
        Random = random;
    }

    public Transform[] Places { get; }

    public RandomSource Random { get; }
}
