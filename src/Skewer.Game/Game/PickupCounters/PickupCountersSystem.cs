using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Runs every take-away counter: first serving for all of them, then packing
/// for all of them, each on its own timer.
/// </summary>
public sealed class PickupCountersSystem : SystemBase
{
    private readonly List<PickupCounterWorkData> _activeCounters = new(4);
    private readonly Action<PickUpCounterEntity> _onCounterAdded;
    private readonly Action<PickUpCounterEntity> _onCounterRemoved;

    public PickupCountersSystem()
    {
        _onCounterAdded = AddCounter;
        _onCounterRemoved = RemoveCounter;
    }

    public IReadOnlyList<PickupCounterWorkData> ActiveCounters => _activeCounters;

    public override void OnInitialize()
    {
        var registry = Context.GameEntitiesProvider;
        var counters = registry.GetListOfEntitiesOfType<PickUpCounterEntity>();
        for (int i = 0; i < counters.Count; i++) AddCounter(counters[i]);
        registry.ListenForEntityAdded(_onCounterAdded);
        registry.ListenForEntityRemoved(_onCounterRemoved);
    }

    public override void OnGameReady()
    {
        for (int i = 0; i < _activeCounters.Count; i++)
        {
            var data = _activeCounters[i];
            data.TimeUntilNextServe = data.Counter.DelayBetweenServing;
            data.TimeUntilNextPacking = data.Counter.DelayBetweenPacking;
            _activeCounters[i] = data;
        }
    }

    public override void OnDispose()
    {
        var registry = Context.GameEntitiesProvider;
        registry.StopListenForEntityAdded(_onCounterAdded);
        registry.StopListenForEntityRemoved(_onCounterRemoved);
        _activeCounters.Clear();
    }

    private void AddCounter(PickUpCounterEntity counter)
    {
        for (int i = 0; i < _activeCounters.Count; i++)
            if (ReferenceEquals(_activeCounters[i].Counter, counter)) return;
        if (!counter.HasHolders) Log.Error("PickupCountersSystem: pick-up counter \"" + counter.Id + "\" lacks one of its stacks; it does nothing.");
        _activeCounters.Add(new PickupCounterWorkData
        {
            Counter = counter,
            TimeUntilNextServe = counter.DelayBetweenServing,
            TimeUntilNextPacking = counter.DelayBetweenPacking,
        });
    }

    private void RemoveCounter(PickUpCounterEntity counter)
    {
        for (int i = _activeCounters.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_activeCounters[i].Counter, counter)) _activeCounters.RemoveAt(i);
    }

    public override void OnExecute() => Step(World.Time.DeltaTime);

    internal void Step(float deltaTime)
    {
        // A paused game (time scale 0) does nothing, not even a step whose timer already stands at 0.
        if (!(deltaTime > 0f)) return;
        var events = Context.GameEvents;
        for (int i = 0; i < _activeCounters.Count; i++)
        {
            var data = _activeCounters[i];
            var counter = data.Counter;
            var customer = counter.Customer;
            if (!counter.IsWorking || customer == null || !counter.HasHolders) continue;
            if (data.TimeUntilNextServe > 0f)
            {
                data.TimeUntilNextServe -= deltaTime;
            }
            else
            {
                data.TimeUntilNextServe = counter.DelayBetweenServing;
                CounterServing.ServeOne(counter.GoodsHolder, customer, events);
            }
            _activeCounters[i] = data;
        }

        for (int i = 0; i < _activeCounters.Count; i++)
        {
            var data = _activeCounters[i];
            var counter = data.Counter;
            if (!counter.IsWorking || !counter.HasHolders) continue;
            if (data.TimeUntilNextPacking > 0f)
            {
                data.TimeUntilNextPacking -= deltaTime;
            }
            else
            {
                data.TimeUntilNextPacking = counter.DelayBetweenPacking;
                TryPack(counter);
            }
            _activeCounters[i] = data;
        }
    }

    private static void TryPack(PickUpCounterEntity counter)
    {
        var first = counter.ImportZone1;
        var second = counter.ImportZone2;
        var goods = counter.GoodsHolder;
        var kind = goods.ContentInfo;
        if (kind == null || first.IsNothingAvailable || second.IsNothingAvailable || goods.IsFull) return;
        if (goods.GetItemTarget() == null) return;
        var pool = goods.ItemsPool;
        // The packed order is made first: with no template for it, the two parts stay where they are.
        var packed = pool?.SpawnItem(kind);
        if (packed == null) return;
        first.TakeItem()?.Dispose();
        second.TakeItem()?.Dispose();
        goods.AddItem(packed);
    }
}
