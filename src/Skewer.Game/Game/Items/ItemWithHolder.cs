/*
 * Ties an item to an inner holder that SetHolder attaches after construction, so that disposing
 * the crate also empties it.
 */
using Skewer.Engine;

namespace Skewer.Game.Items;

/// <summary>An item that is itself a container: the packing machine's crate.</summary>
public class ItemWithHolder : Item
{
    private ItemsHolder? _itemsHolder;
    private Animator? _animator;

    /// <summary>
    /// Throws until SetHolder has run; check HasHolder first when unsure.
    /// </summary>
    public ItemsHolder ItemsHolder => _itemsHolder ?? throw new InvalidOperationException("Crate " + Name + " has no inner holder.");

    public bool HasHolder => _itemsHolder != null;

    public ItemWithHolder SetHolder(ItemsHolder holder, Animator? animator = null)
    {
        _itemsHolder = holder;
        _animator = animator;
        return this;
    }

    public void Open() => _animator?.SetTrigger("Open");

    public void Close() => _animator?.SetTrigger("Close");

    public override void Dispose()
    {
        // Contents go first, so a crate reused from the pool does not come back with old items.
        _itemsHolder?.DisposeAllItems();
        base.Dispose();
    }
}
