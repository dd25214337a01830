/*
 * Keeps two countdowns per counter and acts when one has run out. OnExecute passes the frame time
 * to Step, which makes a full serving pass and then a full packing pass, so an order packed in one
 * step can be handed over in the next at the earliest. Serving needs a customer, while packing
 * goes on without one and builds up stock. The work entries are structs, so each changed copy must
 * be written back to the list or its timer would never move.
 */
using Skewer.Engine;
using Skewer.Game.Counters;
using Skewer.Game.Items;

namespace Skewer.Game.PickupCounters;

/// <summary>
/// Runs every take-away counter: first serving for all of them, then packing
/// for all of them, each on its own timer.
/// </summary>
public sealed class PickupCountersSystem : EntityWorkListSystem<PickUpCounterEntity, PickupCounterWorkData>
{
    private readonly List<PickupCounterWorkData> _activeCounters;

    public PickupCountersSystem() : base(4) => _activeCounters = WorkList;

    public IReadOnlyList<PickupCounterWorkData> ActiveCounters => _activeCounters;

    /// <summary>
    /// Restarts both timers from the delays as they are now, which may have changed since
    /// CreateWork read them.
    /// </summary>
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

    protected override PickupCounterWorkData CreateWork(PickUpCounterEntity counter)
    {
        // The entry is still created; Step checks HasHolders again each time, because the holder
        // properties throw when a holder is missing.
        if (!counter.HasHolders) Log.Error("PickupCountersSystem: pick-up counter \"" + counter.Id + "\" lacks one of its stacks; it does nothing.");
        return new PickupCounterWorkData
        {
            Counter = counter,
            TimeUntilNextServe = counter.DelayBetweenServing,
            TimeUntilNextPacking = counter.DelayBetweenPacking,
        };
    }

    protected override PickUpCounterEntity EntityOf(in PickupCounterWorkData work) => work.Counter;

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
            // Skipping leaves the timer as it stands, so the countdown pauses without a customer
            // and later resumes from the same value.
            if (!counter.IsWorking || customer == null || !counter.HasHolders) continue;
            // The step that brings the timer to zero or below does not serve; the next one does.
            // With a delay of 0.5 and steps of 0.2 the timer goes 0.3, 0.1, -0.1, and the fourth
            // step serves. The overshoot is dropped, and a step serves at most once per counter.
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
                // Restarts even when TryPack finds nothing to pack, so the next attempt waits a
                // full delay.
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
