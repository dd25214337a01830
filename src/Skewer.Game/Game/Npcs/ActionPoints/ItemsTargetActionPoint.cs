namespace Skewer.Game;

/// <summary>Where a worker drops the items of a delivery.</summary>
public class ItemsTargetActionPoint : ActionPoint
{
    public ItemsHolder? ItemsHolder { get; set; }
}
