using Skewer.Game.Audio;
using Skewer.Game.Items;

namespace Skewer.Game.Haptic;

/// <summary>A buzz for each of the player's holders that an item leaves or reaches.</summary>
public sealed class StackingHapticEntity : HapticEntity
{
    private ItemsHolder[] _playerHodlers = Array.Empty<ItemsHolder>();
    private readonly ItemTransferredHook _transfers;

    public StackingHapticEntity() => _transfers = new ItemTransferredHook(OnItemTransferred);

    /// <summary>Scene data, set before the emitter is initialised.</summary>
    public StackingHapticEntity Setup(ItemsHolder[] playerHolders)
    {
        _playerHodlers = playerHolders ?? Array.Empty<ItemsHolder>();
        return this;
    }

    protected override void OnInitialized() => _transfers.Attach(Context.GameEvents);

    protected override void OnDisposed() => _transfers.Detach();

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
