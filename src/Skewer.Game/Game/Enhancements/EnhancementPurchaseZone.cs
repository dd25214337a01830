using Skewer.Engine;
using Skewer.Game.FloorPurchases;

namespace Skewer.Game.Enhancements;

/// <summary>The floor zone where the next enhancement level of a station is bought; it shows which gains the level brings.</summary>
public sealed class EnhancementPurchaseZone : PurchaseZone
{
    private SceneObject? _capacityIcon;
    private SceneObject? _speedIcon;

    public EnhancementType EnhancementType { get; private set; }

    /// <summary>Scene data: the two icons (each optional).</summary>
    public EnhancementPurchaseZone SetIcons(SceneObject? capacityIcon, SceneObject? speedIcon)
    {
        _capacityIcon = capacityIcon;
        _speedIcon = speedIcon;
        SetEnhancementType(EnhancementType);
        return this;
    }

    public void SetEnhancementType(EnhancementType type)
    {
        EnhancementType = type;
        if (_capacityIcon != null && !_capacityIcon.IsDestroyed) _capacityIcon.SetActive((type & EnhancementType.Capacity) != 0);
        if (_speedIcon != null && !_speedIcon.IsDestroyed) _speedIcon.SetActive((type & EnhancementType.Speed) != 0);
    }
}
