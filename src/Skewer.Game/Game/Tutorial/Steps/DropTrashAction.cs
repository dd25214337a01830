using Skewer.Engine;

namespace Skewer.Game;

/// <summary>Waits until the cook's trash has gone into the bin.</summary>
public sealed class DropTrashAction : HolderWatchingAction
{
    private Transform? _target;
    private ItemsHolder? _playerItemsHolder;

    public DropTrashAction Setup(Transform? target)
    {
        _target = target;
        return this;
    }

    public override Transform? ArrowTarget => _target ?? base.ArrowTarget;

    protected override void OnStarted()
    {
        var cleaner = FindPlayer()?.Cleaner;
        _playerItemsHolder = cleaner is { HasHolder: true } ? cleaner.ItemsHolder : null;
        Watch(_playerItemsHolder, onAdded: false);
    }

    protected override bool IsSatisfied(ItemsHolder holder) => holder.IsEmpty;
}
