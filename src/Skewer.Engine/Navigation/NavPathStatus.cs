namespace Skewer.Engine;

public enum NavPathStatus
{
    /// <summary>No path: no surface, nothing walkable, or the path was cleared.</summary>
    Invalid,

    /// <summary>The goal cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>The path ends at the goal, or at the walkable point nearest to it when the goal was off the walkable area.</summary>
    Complete,
}
