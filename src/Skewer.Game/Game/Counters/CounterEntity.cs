using Skewer.Engine;
using Skewer.Game.Items;
using Skewer.Game.Work;

namespace Skewer.Game.Counters;

/// <summary>
/// The dine-in counter: hands the waiting customer one item at a time from its
/// goods stack while it is manned, and receives the customer's cash in its payment stack.
/// </summary>
public class CounterEntity : ServingCounterEntity
{
    public const string StationaryWorkerHiredKey = "stationary_worker_hired";

    private ItemsHolder? _goodsHolder;
    private ItemsHolder? _paymentHolder;
    private WorkZone? _workZone;
    private float _delayBetweenGivingOrder = 1f;
    private float _delayMultiplier = 1f;
    private bool _stationaryWorkerAlreadyHired;
    // Enhancements and the saved flag may both ask for the worker during one load; one is enough.
    private bool _hireAskedThisScene;

    public override string EntityCategoryName => "Counters";

    public override ItemsHolder GoodsHolder => _goodsHolder ?? throw new InvalidOperationException("Counter \"" + Id + "\" has no goods stack.");
    public override ItemsHolder PaymentHolder => _paymentHolder ?? throw new InvalidOperationException("Counter \"" + Id + "\" has no payment stack.");
    public bool HasHolders => _goodsHolder != null && _paymentHolder != null;
    public WorkZone? WorkZone => _workZone;

    public float DelayBetweenServingItems => _delayBetweenGivingOrder * _delayMultiplier;
    public float DelayMultiplier => _delayMultiplier;
    public bool StationaryWorkerAlreadyHired => _stationaryWorkerAlreadyHired;

    /// <summary>Scene data.</summary>
    public CounterEntity Set(ItemsHolder goodsHolder, ItemsHolder paymentHolder, WorkZone? workZone, float delayBetweenGivingOrder)
    {
        _goodsHolder = goodsHolder;
        _paymentHolder = paymentHolder;
        _workZone = workZone;
        _delayBetweenGivingOrder = delayBetweenGivingOrder;
        return this;
    }

    public override void SetSpeed(float delay) => _delayBetweenGivingOrder = delay;

    public override void UpdateSpeed(float speedMultiplier)
    {
        _delayMultiplier = DelayMultiplierFor(speedMultiplier, _delayMultiplier);
        if (!_stationaryWorkerAlreadyHired) HireStationaryWorker();
    }

    public void HireStationaryWorker()
    {
        if (!_hireAskedThisScene)
        {
            _hireAskedThisScene = true;
            if (_workZone != null) Context.GameEvents.HireStationaryWorkerFor(_workZone);
            else Log.Error("Counter \"" + Id + "\" has no work zone; no stationary worker hired.");
        }
        _stationaryWorkerAlreadyHired = true;
    }

    public override Dictionary<string, string>? GetData() => new()
    {
        [StationaryWorkerHiredKey] = _stationaryWorkerAlreadyHired ? "True" : "False",
    };

    public override void SetData(Dictionary<string, string> data)
    {
        if (!data.TryGetValue(StationaryWorkerHiredKey, out var text)) return;
        if (!bool.TryParse(text, out bool hired))
        {
            // A damaged flag must not forget a worker that was paid for.
            Log.Warning("Counter \"" + Id + "\": saved \"" + StationaryWorkerHiredKey + "\" value \"" + text + "\" is not a boolean; kept as it was.");
            return;
        }
        if (!hired) return;
        // Hired again for this scene; the worker itself is not saved.
        HireStationaryWorker();
    }

    protected override void Update()
    {
        if (_goodsHolder == null) return;
        bool hasWork = Customer != null && !_goodsHolder.IsNothingAvailable;
        if (Priority > 0 && !hasWork) DecreasePriority();
        else if (Priority == 0 && hasWork) IncreasePriority();
    }
}
