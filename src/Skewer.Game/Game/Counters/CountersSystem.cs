using Skewer.Engine;

namespace Skewer.Game.Counters;

/// <summary>
/// Serves the customers of every dine-in counter, one item per serving delay
/// while the counter is manned, and announces each completed order once.
/// </summary>
public sealed class CountersSystem : EntityWorkListSystem<CounterEntity, CounterWorkData>
{
    private readonly List<CounterWorkData> _activeCounters;

    public CountersSystem() : base(8) => _activeCounters = WorkList;

    public IReadOnlyList<CounterWorkData> ActiveCounters => _activeCounters;

    public override void OnGameReady()
    {
        for (int i = 0; i < _activeCounters.Count; i++)
        {
            var data = _activeCounters[i];
            data.TimeUntilNextServe = data.Counter.DelayBetweenServingItems;
            _activeCounters[i] = data;
        }
    }

    protected override CounterWorkData CreateWork(CounterEntity counter)
    {
        if (!counter.HasHolders) Log.Error("CountersSystem: counter \"" + counter.Id + "\" lacks its goods or payment stack; it serves nothing.");
        return new CounterWorkData { Counter = counter, TimeUntilNextServe = counter.DelayBetweenServingItems };
    }

    protected override CounterEntity EntityOf(in CounterWorkData work) => work.Counter;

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
