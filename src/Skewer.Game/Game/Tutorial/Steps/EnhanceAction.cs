/*
 * Waits for the station's NewLevelPurchased event, with the arrow on its purchase zone. A station
 * that is missing or already above level 1 completes the step at once, so an enhancement bought
 * earlier counts. The subscription made in OnStarted is undone in OnComplete.
 */
using Skewer.Engine;
using Skewer.Game.Enhancements;
using Skewer.Game.FloorPurchases;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Waits until a station is enhanced past its first level.</summary>
public sealed class EnhanceAction : TutorialAction
{
    private EnhanceableEntity? _enhanceableEntity;
    private Action<EnhanceableEntity>? _onNewLevel;
    private bool _subscribed;

    public EnhanceAction Setup(EnhanceableEntity? enhanceableEntity)
    {
        _enhanceableEntity = enhanceableEntity;
        return this;
    }

    public override Transform? ArrowTarget => _enhanceableEntity?.PurchaseZone?.Transform ?? base.ArrowTarget;

    protected override void OnStarted()
    {
        // Level 1 still waits, while level 2 or higher is already done.
        if (_enhanceableEntity == null || _enhanceableEntity.Level > 1)
        {
            Complete();
            return;
        }
        _onNewLevel ??= OnNewLevel;
        _enhanceableEntity.NewLevelPurchased += _onNewLevel;
        _subscribed = true;
    }

    protected override void OnComplete()
    {
        if (!_subscribed) return;
        _subscribed = false;
        _enhanceableEntity!.NewLevelPurchased -= _onNewLevel;
    }

    /// <summary>
    /// The level is not checked again, since the first purchase reported after the start is enough.
    /// </summary>
    private void OnNewLevel(EnhanceableEntity entity) => Complete();
}
