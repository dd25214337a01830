using System.Numerics;

namespace Skewer.Game.Restaurant.Layout;

/// <summary>Layout settings of a holder of spawn points: its "points", in order (none: one at the holder itself).</summary>
public sealed record SpawnPointsSettings
{
    public List<Vector3> Points { get; init; } = new();
}
