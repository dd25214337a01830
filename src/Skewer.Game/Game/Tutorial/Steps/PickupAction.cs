/*
 * Completes once the cook's courier carries at least one item of the kind in the source stack,
 * which the arrow points at.
 */
using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Waits until the cook carries items of the kind a source stack holds.</summary>
public sealed class PickupAction : HolderWatchingAction
{
    private ItemsHolder? _sourceHolder;
    private ItemsHolder? _playerItemsHolder;

    public PickupAction Setup(ItemsHolder? sourceHolder)
    {
        _sourceHolder = sourceHolder;
        return this;
    }

    public override Transform? ArrowTarget => _sourceHolder?.Transform ?? base.ArrowTarget;

    protected override void OnStarted()
    {
        var courier = FindPlayer()?.Courier;
        _playerItemsHolder = courier is { HasHolder: true } ? courier.ItemsHolder : null;
        // Without a source stack there is no kind to compare with, so null is passed even when the
        // cook has a stack.
        Watch(_sourceHolder == null ? null : _playerItemsHolder, onAdded: true);
    }

    /// <summary>
    /// Kinds match by reference: both stacks must share one ContentInfo object.
    /// </summary>
    protected override bool IsSatisfied(ItemsHolder holder)
        => holder.Count > 0 && _sourceHolder != null && ReferenceEquals(holder.ContentInfo, _sourceHolder.ContentInfo);
}
