using System.Numerics;

namespace Skewer.Game.Npcs.Customers;

/// <summary>
/// Layout settings of a counter's queue: the counter it serves when it is not placed under it,
/// how many slots it has, and its "path" of local points, front first (by default a straight
/// line out of the counter's front).
/// </summary>
public sealed record QueueSettings
{
    public string? Counter { get; init; }
    public int Limit { get; init; } = CustomerLayoutBuilder.DefaultQueueLimit;
    public List<Vector3> Path { get; init; } = new();
}
