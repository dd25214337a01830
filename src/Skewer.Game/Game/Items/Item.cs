using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Items;

/// <summary>
/// A physical item: food, a crate, cash or trash. Items come from the scene's
/// pool and go back to it; they are never destroyed while the scene runs.
/// </summary>
public class Item : Component
{
    private static readonly Vector3 LandingPunch = new(0.1f, -0.2f, 0.1f);

    private ItemInfo? _info;
    private bool _disableAnimation;

    public ItemInfo Info => _info ?? throw new InvalidOperationException("Item " + Name + " has no kind.");

    public bool HasInfo => _info != null;

    /// <summary>Money carried by a cash item; 0 stands for the price of its kind.</summary>
    public int CurrencyValue { get; private set; }

    /// <summary>True while the item flies towards its slot.</summary>
    public bool Busy { get; private set; }

    /// <summary>
    /// Grows each time the item goes back to the pool, so whoever holds on to it
    /// (a flight, a pending place) can tell that it is no longer theirs.
    /// </summary>
    public int Generation { get; private set; }

    // Its holder and, while it is carried to a customer, the order bubble listen; a list spares a delegate per subscribe.
    private readonly ListenerList<Item, bool> _busyStateChanged = new();

    public event Action<Item, bool>? BusyStateChanged { add => _busyStateChanged.Add(value); remove => _busyStateChanged.Remove(value); }
    public event Action<Item>? Disposed;

    public Item Setup(ItemInfo info, bool disableAnimation = false)
    {
        _info = info;
        _disableAnimation = disableAnimation;
        return this;
    }

    public void SetBusy(bool busy)
    {
        if (Busy == busy) return;
        Busy = busy;
        _busyStateChanged.Invoke(this, busy);
    }

    public void SetCurrencyValue(int value) => CurrencyValue = value;

    public void PlayLandingAnimation()
    {
        if (_disableAnimation) return;
        var tweens = World.Tweens;
        tweens.KillTarget(Transform);
        // Many land every second in a busy restaurant: the handle-less kick allocates nothing.
        tweens.PunchScale(Transform, LandingPunch, 0.2f, 1, 1f);
    }

    /// <summary>Back to the pool. The caller has emptied the item's slot first.</summary>
    public virtual void Dispose()
    {
        CurrencyValue = 0;
        Busy = false;
        Generation++;
        Disposed?.Invoke(this);
    }
}
