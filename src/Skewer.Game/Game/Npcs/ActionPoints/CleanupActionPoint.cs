using Skewer.Game.Items;

namespace Skewer.Game.Npcs.ActionPoints;

/// <summary>Where a worker brings trash to.</summary>
public class CleanupActionPoint : ActionPoint
{
    public ItemsHolder? TrashHolder { get; set; }
}
