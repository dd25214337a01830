namespace Skewer.Game.Npcs.Benchmark;

/// <summary>What a crowd run measured.</summary>
public readonly record struct NpcCrowdReport(
    int Characters,
    int Frames,
    double MeanFrameMs,
    double MaxFrameMs,
    long AllocatedBytes,
    int QueueJoins,
    int QueuedAtEnd,
    int MovingAtEnd);
