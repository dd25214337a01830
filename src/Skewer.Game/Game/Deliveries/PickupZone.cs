using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Deliveries;

/// <summary>Marks a trigger volume where carriers take from a holder.</summary>
public sealed class PickupZone : Component
{
    private ItemsHolder? _holder;

    public ItemsHolder? Holder => _holder;

    public PickupZone Set(ItemsHolder holder)
    {
        _holder = holder;
        return this;
    }
}
