namespace Skewer.Game.Npcs.Workers;

/// <summary>Layout settings of an "items_target_point": the id of the holder it serves, when not its parent's own, and how many workers it serves at once.</summary>
public sealed record ItemsTargetPointSettings
{
    public string? Holder { get; init; }
    public int Limit { get; init; } = WorkerLayoutBuilder.DefaultTargetLimit;
}
