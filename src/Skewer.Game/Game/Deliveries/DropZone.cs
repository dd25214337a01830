using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Deliveries;

/// <summary>Marks a trigger volume where carriers put into a holder.</summary>
public sealed class DropZone : Component
{
    private ItemsHolder? _holder;

    public ItemsHolder? Holder => _holder;

    public DropZone Set(ItemsHolder holder)
    {
        _holder = holder;
        return this;
    }
}
