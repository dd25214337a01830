using Skewer.Engine;

namespace Skewer.Game;

/// <summary>A physical item: food, a crate, cash or trash.</summary>
public class Item : Component
{
    public ItemInfo? Info { get; set; }
}
