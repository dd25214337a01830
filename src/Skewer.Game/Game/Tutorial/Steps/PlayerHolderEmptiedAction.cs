using Skewer.Engine;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Player;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>
/// Base of the steps that wait until one of the cook's carried stacks is empty, with the
/// arrow on where its things go.
/// </summary>
public abstract class PlayerHolderEmptiedAction : HolderWatchingAction
{
    private Transform? _target;

    public override Transform? ArrowTarget => _target ?? base.ArrowTarget;

    protected void SetTarget(Transform? target) => _target = target;

    /// <summary>The carrier of the watched stack, of the cook found at start.</summary>
    protected abstract ItemsTransporterEntity? Carrier(PlayerEntity? player);

    protected override void OnStarted()
    {
        var carrier = Carrier(FindPlayer());
        Watch(carrier is { HasHolder: true } ? carrier.ItemsHolder : null, onAdded: false);
    }

    protected override bool IsSatisfied(ItemsHolder holder) => holder.IsEmpty;
}
