using Skewer.Game.Items;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Waits until a stack has something to take.</summary>
public sealed class WaitUntilHolderIsNotEmptyAction : HolderWatchingAction
{
    private ItemsHolder? _itemsHolder;
    private bool _started;

    public WaitUntilHolderIsNotEmptyAction Setup(ItemsHolder? itemsHolder)
    {
        _itemsHolder = itemsHolder;
        return this;
    }

    protected override void OnStarted()
    {
        _started = false;
        Watch(_itemsHolder, onAdded: true);
        _started = true;
    }

    // At start the item must be there to take; afterwards any arrival counts.
    protected override bool IsSatisfied(ItemsHolder holder) => _started || holder.AvailableCount > 0;
}
