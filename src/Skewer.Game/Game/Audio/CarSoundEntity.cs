/*
 * Requests a horn effect when an item added to the watched order holder leaves it full. Setup
 * supplies the holder, OnInitialized subscribes to its ItemAdded event, and OnDisposed lets go.
 */
using Skewer.Game.Items;

namespace Skewer.Game.Audio;

/// <summary>Honks once a drive-through car's order holder is full.</summary>
public sealed class CarSoundEntity : SoundEntity
{
    private ItemsHolder? _orderItemsHolder;
    private Action<ItemsHolder, Item>? _onItemAdded;
    /// <summary>
    /// The holder that actually carries the handler. It is kept apart from _orderItemsHolder so
    /// that, after another Setup, Unsubscribe still reaches the old holder.
    /// </summary>
    private ItemsHolder? _subscribedHolder;

    /// <summary>Scene data, set before the emitter is initialised.</summary>
    public CarSoundEntity Setup(ItemsHolder orderItemsHolder)
    {
        _orderItemsHolder = orderItemsHolder;
        return this;
    }

    protected override void OnInitialized()
    {
        // Comes first so that initialising twice never leaves two handlers and a double honk.
        Unsubscribe();
        if (_orderItemsHolder == null) return;
        _onItemAdded ??= OnItemAdded;
        _orderItemsHolder.ItemAdded += _onItemAdded;
        _subscribedHolder = _orderItemsHolder;
    }

    protected override void OnDisposed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribedHolder != null && _onItemAdded != null) _subscribedHolder.ItemAdded -= _onItemAdded;
        _subscribedHolder = null;
    }

    private void OnItemAdded(ItemsHolder holder, Item item)
    {
        if (holder.IsFull && !IsMuted) RequestSound(new PlaySfxRequestData(SfxType.CarHorn, 1f));
    }
}
