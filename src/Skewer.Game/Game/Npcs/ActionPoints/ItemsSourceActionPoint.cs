using Skewer.Game.Items;

namespace Skewer.Game.Npcs.ActionPoints;

/// <summary>Where a worker picks up items for a delivery.</summary>
public class ItemsSourceActionPoint : ActionPoint
{
    public ItemsHolder? ItemsHolder { get; set; }
}
