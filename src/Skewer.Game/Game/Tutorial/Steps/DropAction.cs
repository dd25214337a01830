using Skewer.Engine;

namespace Skewer.Game;

/// <summary>Waits until the cook has put down everything carried, such as food on a counter.</summary>
public sealed class DropAction : HolderWatchingAction
{
    private Transform? _target;
    private ItemsHolder? _playerItemsHolder;

    public DropAction Setup(Transform? target)
    {
        _target = target;
        return this;
    }

    public override Transform? ArrowTarget => _target ?? base.ArrowTarget;

    protected override void OnStarted()
    {
        var courier = FindPlayer()?.Courier;
        _playerItemsHolder = courier is { HasHolder: true } ? courier.ItemsHolder : null;
        Watch(_playerItemsHolder, onAdded: false);
    }

    protected override bool IsSatisfied(ItemsHolder holder) => holder.IsEmpty;
}
