using Skewer.Game.Counters;
using Skewer.Game.Items;

namespace Skewer.Game.PickupCounters;

/// <summary>
/// The take-away counter: packs one item from each of its two import stacks
/// into one packed order in its goods slots, and hands packed orders to the
/// waiting customer while it is manned.
/// </summary>
public class PickUpCounterEntity : ServingCounterEntity
{
    private ItemsHolder? _importZone1;
    private ItemsHolder? _importZone2;
    private ItemsHolder? _goodsHolder;
    private ItemsHolder? _paymentHolder;
    private float _delayBetweenPacking = 1f;
    private float _delayBetweenServing = 1f;
    private float _delayMultiplier = 1f;

    public override string EntityCategoryName => "PickUpCounters";

    public ItemsHolder ImportZone1 => _importZone1 ?? throw new InvalidOperationException("Pick-up counter \"" + Id + "\" has no first import stack.");
    public ItemsHolder ImportZone2 => _importZone2 ?? throw new InvalidOperationException("Pick-up counter \"" + Id + "\" has no second import stack.");
    public override ItemsHolder GoodsHolder => _goodsHolder ?? throw new InvalidOperationException("Pick-up counter \"" + Id + "\" has no goods holder.");
    public override ItemsHolder PaymentHolder => _paymentHolder ?? throw new InvalidOperationException("Pick-up counter \"" + Id + "\" has no payment stack.");
    /// <summary>
    /// Tests all four holders without running into the exceptions above; PickupCountersSystem
    /// passes over a counter while this is false.
    /// </summary>
    public bool HasHolders => _importZone1 != null && _importZone2 != null && _goodsHolder != null && _paymentHolder != null;

    /// <summary>
    /// Computed on each read: a base of 1 s with a multiplier of 0.5 gives 0.5 s, and a change to
    /// either factor shows in the next read.
    /// </summary>
    public float DelayBetweenPacking => _delayBetweenPacking * _delayMultiplier;
    public float DelayBetweenServing => _delayBetweenServing * _delayMultiplier;
    public float DelayMultiplier => _delayMultiplier;

    /// <summary>Scene data.</summary>
    public PickUpCounterEntity Set(ItemsHolder importZone1, ItemsHolder importZone2, ItemsHolder goodsHolder, ItemsHolder paymentHolder,
        float delayBetweenPacking, float delayBetweenServing)
    {
        _importZone1 = importZone1;
        _importZone2 = importZone2;
        _goodsHolder = goodsHolder;
        _paymentHolder = paymentHolder;
        _delayBetweenPacking = delayBetweenPacking;
        _delayBetweenServing = delayBetweenServing;
        return this;
    }

    /// <summary>
    /// Overwrites both base delays with one value, so separate delays given to Set are lost; the
    /// multiplier still applies on top.
    /// </summary>
    public override void SetSpeed(float delay)
    {
        _delayBetweenPacking = delay;
        _delayBetweenServing = delay;
    }

    public override void UpdateSpeed(float speedMultiplier) => _delayMultiplier = DelayMultiplierFor(speedMultiplier, _delayMultiplier);

    // Asks the worker planner for someone exactly while a customer waits and there is an order
    // to hand over or to pack; a worker kept here with nothing to do could not fetch the parts.
    protected override void Update()
    {
        if (!HasHolders) return;
        bool canPack = !_importZone1!.IsNothingAvailable && !_importZone2!.IsNothingAvailable;
        bool hasWork = Customer != null && (!_goodsHolder!.IsNothingAvailable || canPack);
        if (Priority > 0 && !hasWork) DecreasePriority();
        else if (Priority == 0 && hasWork) IncreasePriority();
    }
}
