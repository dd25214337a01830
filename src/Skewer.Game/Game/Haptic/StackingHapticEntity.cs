namespace Skewer.Game;

/// <summary>A buzz for each of the player's holders that an item leaves or reaches.</summary>
public sealed class StackingHapticEntity : HapticEntity
{
    private ItemsHolder[] _playerHodlers = Array.Empty<ItemsHolder>();
    private GameEvents? _events;
    private Action<ItemsHolder, ItemsHolder, Item>? _onItemTransferred;

    /// <summary>Scene data, set before the emitter is initialised.</summary>
    public StackingHapticEntity Setup(ItemsHolder[] playerHolders)
    {
        _playerHodlers = playerHolders ?? Array.Empty<ItemsHolder>();
        return this;
    }

    protected override void OnInitialized()
    {
        Unsubscribe();
        _events = Context.GameEvents;
        _onItemTransferred ??= OnItemTransferred;
        _events.ItemTransferred += _onItemTransferred;
    }

    protected override void OnDisposed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_events != null && _onItemTransferred != null) _events.ItemTransferred -= _onItemTransferred;
        _events = null;
    }

    private void OnItemTransferred(ItemsHolder source, ItemsHolder target, Item item)
    {
        var holders = _playerHodlers;
        for (int i = 0; i < holders.Length; i++)
        {
            var holder = holders[i];
            if (holder != null && (holder == source || holder == target)) VibrateIfOn();
        }
    }
}
