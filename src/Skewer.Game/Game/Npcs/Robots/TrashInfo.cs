using Skewer.Game.Npcs.ActionPoints;

namespace Skewer.Game.Npcs.Robots;

/// <summary>The cleanup points that had trash at the robot's last search, nearest first.</summary>
public sealed class TrashInfo
{
    public List<CleanupActionPoint> CleanupActionPoints { get; } = new(8);

    public bool IsThereAnyTrash => CleanupActionPoints.Count > 0;
}
