using Skewer.Engine;

namespace Skewer.Game;

/// <summary>Waits, checking now and then, until a purchase zone is shown (or the thing is bought already).</summary>
public sealed class WaitForPurchasableEntityToBeAvailableAction : TutorialAction
{
    private PurchasableEntity? _target;
    private float _checkTargetDelay = 1.5f;
    private double _nextCheckTime;

    public WaitForPurchasableEntityToBeAvailableAction Setup(PurchasableEntity? target, float checkTargetDelay = 1.5f)
    {
        _target = target;
        _checkTargetDelay = checkTargetDelay > 0f ? checkTargetDelay : 1.5f;
        return this;
    }

    protected override void OnStarted()
    {
        if (_target == null || _target.IsPurchased || IsZoneAvailable())
        {
            Complete();
            return;
        }
        _nextCheckTime = World.Time.Time + _checkTargetDelay;
    }

    protected override void Update()
    {
        if (!IsStarted || IsComplete || World.Time.Time < _nextCheckTime) return;
        _nextCheckTime += _checkTargetDelay;
        if (IsZoneAvailable()) Complete();
    }

    private bool IsZoneAvailable()
    {
        var zone = _target?.PurchaseZone;
        return zone != null && !zone.IsDestroyed && zone.IsActiveAndEnabled;
    }
}
