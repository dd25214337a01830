using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game.FloorPurchases;

/// <summary>A floor area that a restaurant level can lock: while locked it shows the level it needs and its zone cannot be entered.</summary>
public sealed class NewAreaPurchasableEntity : PurchasableEntity
{
    private SceneObject? _lockedState;
    private SceneObject? _unlockedState;
    private Collider? _purchaseZoneCollider;
    private UiText? _unlockLevelText;

    public bool IsLocked { get; private set; }

    /// <summary>The level shown by the last lock.</summary>
    public int UnlockLevel { get; private set; }

    /// <summary>Scene data: the two looks, the zone's trigger volume and the level label (each optional).</summary>
    public NewAreaPurchasableEntity SetLockParts(SceneObject? lockedState, SceneObject? unlockedState, Collider? purchaseZoneCollider, UiText? unlockLevelText)
    {
        _lockedState = lockedState;
        _unlockedState = unlockedState;
        _purchaseZoneCollider = purchaseZoneCollider;
        _unlockLevelText = unlockLevelText;
        return this;
    }

    public void Lock(int unlockLevel)
    {
        IsLocked = true;
        UnlockLevel = unlockLevel;
        SetActive(_lockedState, true);
        SetActive(_unlockedState, false);
        // No trigger, so no keeper can enter and pay.
        if (_purchaseZoneCollider != null && !_purchaseZoneCollider.IsDestroyed) _purchaseZoneCollider.Enabled = false;
        if (_unlockLevelText != null) _unlockLevelText.Text = unlockLevel.ToString(CultureInfo.InvariantCulture);
    }

    public void Unlock()
    {
        IsLocked = false;
        SetActive(_lockedState, false);
        SetActive(_unlockedState, true);
        if (_purchaseZoneCollider != null && !_purchaseZoneCollider.IsDestroyed) _purchaseZoneCollider.Enabled = true;
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null && !obj.IsDestroyed) obj.SetActive(active);
    }
}
