using Skewer.Engine;

namespace Skewer.Game.Npcs.Workers;

/// <summary>
/// One piece of work the restaurant needs. The start point identifies it (a
/// cleanup point, a delivery target or a work zone): at most one request per point.
/// </summary>
public sealed class WorkRequest
{
    /// <summary>The worker doing it; none while the request is open.</summary>
    public WorkerNpc? WorkerNpc { get; set; }

    public WorkType WorkType { get; set; }

    public Transform? StartPoint { get; set; }

    /// <summary>Rank; higher first.</summary>
    public float Priority { get; set; }

    public bool IsOpen => WorkerNpc == null;
}
