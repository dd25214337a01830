using Skewer.Game.Items;

namespace Skewer.Game.Npcs.ActionPoints;

/// <summary>Where a worker drops the items of a delivery.</summary>
public class ItemsTargetActionPoint : ActionPoint
{
    public ItemsHolder? ItemsHolder { get; set; }
}
