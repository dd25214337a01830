using Skewer.Game.Items;

namespace Skewer.Game.Deliveries;

/// <summary>
/// Anything that carries a stack of items. It announces when it starts or stops
/// taking from a holder or putting into one; the delivery system turns each
/// announcement into a paced stream of moves. It also remembers the holders it
/// is currently at, so a pairing is made even when it was announced before
/// anyone listened (a carrier that starts inside a zone).
/// </summary>
public abstract class ItemsTransporterEntity : GameEntity
{
    private ItemsHolder? _itemsHolder;
    private readonly List<ItemsHolder> _activePickups = new();
    private readonly List<ItemsHolder> _activeDrops = new();

    public ItemsHolder ItemsHolder => _itemsHolder ?? throw new InvalidOperationException(GetType().Name + " \"" + Id + "\" has no carried holder.");

    public bool HasHolder => _itemsHolder != null;

    public ItemInfo? CurrentContentInfo => _itemsHolder?.ContentInfo;

    /// <summary>Holders it is taking from right now (announced and not yet withdrawn).</summary>
    public IReadOnlyList<ItemsHolder> ActivePickups => _activePickups;

    /// <summary>Holders it is putting into right now.</summary>
    public IReadOnlyList<ItemsHolder> ActiveDrops => _activeDrops;

    public abstract bool IsAvailable { get; }
    public abstract bool IsIdle { get; }

    public event Action<ItemsTransporterEntity, ItemsHolder>? StartedPickup;
    public event Action<ItemsTransporterEntity, ItemsHolder>? StoppedPickup;
    public event Action<ItemsTransporterEntity, ItemsHolder>? StartedDrop;
    public event Action<ItemsTransporterEntity, ItemsHolder>? StoppedDrop;

    public ItemsTransporterEntity SetHolder(ItemsHolder holder)
    {
        _itemsHolder = holder;
        return this;
    }

    public abstract bool TryUpdateContentType(ItemInfo kind);
    public abstract bool CanDeliverContentType(ItemInfo? kind);

    public void StartPickupFromStack(ItemsHolder holder)
    {
        _activePickups.Add(holder);
        StartedPickup?.Invoke(this, holder);
    }

    public void StopPickupFromStack(ItemsHolder holder)
    {
        _activePickups.Remove(holder);
        StoppedPickup?.Invoke(this, holder);
    }

    public void StartDropInStack(ItemsHolder holder)
    {
        _activeDrops.Add(holder);
        StartedDrop?.Invoke(this, holder);
    }

    public void StopDropInStack(ItemsHolder holder)
    {
        _activeDrops.Remove(holder);
        StoppedDrop?.Invoke(this, holder);
    }

    /// <summary>Forgets every zone it was at; used when the carrier goes away.</summary>
    protected void ForgetZones()
    {
        _activePickups.Clear();
        _activeDrops.Clear();
    }
}
