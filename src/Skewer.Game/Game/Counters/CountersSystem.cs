using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Serves the customers of every dine-in counter, one item per serving delay
/// while the counter is manned, and announces each completed order once.
/// </summary>
public sealed class CountersSystem : SystemBase
{
    private readonly List<CounterWorkData> _activeCounters = new(8);
    private readonly Action<CounterEntity> _onCounterAdded;
    private readonly Action<CounterEntity> _onCounterRemoved;

    public CountersSystem()
    {
        _onCounterAdded = AddCounter;
        _onCounterRemoved = RemoveCounter;
    }

    public IReadOnlyList<CounterWorkData> ActiveCounters => _activeCounters;

    public override void OnInitialize()
    {
        var registry = Context.GameEntitiesProvider;
        var counters = registry.GetListOfEntitiesOfType<CounterEntity>();
        for (int i = 0; i < counters.Count; i++) AddCounter(counters[i]);
        registry.ListenForEntityAdded(_onCounterAdded);
        registry.ListenForEntityRemoved(_onCounterRemoved);
    }

    public override void OnGameReady()
    {
        for (int i = 0; i < _activeCounters.Count; i++)
        {
            var data = _activeCounters[i];
            data.TimeUntilNextServe = data.Counter.DelayBetweenServingItems;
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

    private void AddCounter(CounterEntity counter)
    {
        for (int i = 0; i < _activeCounters.Count; i++)
            if (ReferenceEquals(_activeCounters[i].Counter, counter)) return;
        if (!counter.HasHolders) Log.Error("CountersSystem: counter \"" + counter.Id + "\" lacks its goods or payment stack; it serves nothing.");
        _activeCounters.Add(new CounterWorkData { Counter = counter, TimeUntilNextServe = counter.DelayBetweenServingItems });
    }

    private void RemoveCounter(CounterEntity counter)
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
                _activeCounters[i] = data;
                continue;
            }
            data.TimeUntilNextServe = counter.DelayBetweenServingItems;
            _activeCounters[i] = data;
            var served = CounterServing.ServeOne(counter.GoodsHolder, customer, events);
            // The stack is full only after the item that completes the order, so the notice comes once.
            if (served != null && served.IsFull && served.ContentInfo != null)
                events.NotifyAboutSoldItems(served.ContentInfo, served.Count);
        }
    }
}
