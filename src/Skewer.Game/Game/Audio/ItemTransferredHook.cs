using Skewer.Game.Items;

namespace Skewer.Game.Audio;

/// <summary>
/// One emitter's handler on <see cref="GameEvents.ItemTransferred"/>: attaching again
/// first lets go of the previous hub, so a re-initialised emitter never hears a move twice.
/// </summary>
internal sealed class ItemTransferredHook
{
    private readonly Action<ItemsHolder, ItemsHolder, Item> _handler;
    private GameEvents? _events;

    public ItemTransferredHook(Action<ItemsHolder, ItemsHolder, Item> handler) => _handler = handler;

    public void Attach(GameEvents events)
    {
        Detach();
        _events = events;
        events.ItemTransferred += _handler;
    }

    public void Detach()
    {
        if (_events != null) _events.ItemTransferred -= _handler;
        _events = null;
    }
}
