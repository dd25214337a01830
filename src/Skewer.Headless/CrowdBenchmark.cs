using Skewer.Game;
using Skewer.Game.Npcs.Benchmark;

namespace Skewer.Headless;

/// <summary>Sixty characters walking to and through queues at once: frame cost and allocation.</summary>
public sealed class CrowdBenchmark
{
    public HeadlessReport Run()
    {
        var r = NpcCrowdBenchmark.Run(NpcCrowdBenchmark.DefaultCharacters, warmupFrames: 600, frames: 3000);
        return new HeadlessReport()
            .Add("bench", "crowd")
            .Add("characters", NpcCrowdBenchmark.DefaultCharacters)
            .Add("frame_ms_mean", r.MeanFrameMs)
            .Add("frame_ms_max", r.MaxFrameMs)
            .Add("alloc_bytes", r.AllocatedBytes)
            .Add("queue_joins", r.QueueJoins);
    }
}
