namespace Skewer.Game;

/// <summary>Where a worker picks up items for a delivery.</summary>
public class ItemsSourceActionPoint : ActionPoint
{
    public ItemsHolder? ItemsHolder { get; set; }
}
