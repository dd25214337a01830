/*
 * Control runs from zone events to landings. A keeper entering or staying in a pick-up zone opens
 * a collection entry for that keeper and stack, and the per-frame pass takes items from the stack
 * and launches them as flights. A flight is recorded until its item arrives or is found lost, and
 * its value counts as the keeper's incoming money meanwhile. Each credit goes through the keeper's
 * Add, whose ValueChanged event brings the new balance back here for the HUD widgets. OnInitialize
 * must run before any of this, since it creates the handlers and subscribes to the keepers.
 */
using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;

namespace Skewer.Game.Currencies;

/// <summary>
/// Flies cash from the stacks the keepers stand at into the keepers, one item
/// per interval, adding each item's value when it lands; answers the currency
/// reward request and keeps the HUD counters in step with every balance.
/// </summary>
public sealed partial class CurrenciesSystem : SystemBase
{
    public const float DefaultDelayBetweenItems = 0.1f;

    private float _delayBetweenItems = DefaultDelayBetweenItems;
    private ICurrencyWidget[] _widgets = Array.Empty<ICurrencyWidget>();
    private IReadOnlyList<CurrencyKeeperEntity> _currencyKeepers = Array.Empty<CurrencyKeeperEntity>();
    private readonly List<CurrencyKeeperData> _keepersReceivingCurrency = new(8);
    /// <summary>
    /// Launched cash not yet credited. An entry leaves this list before its value is added, so one
    /// flight pays once, whether it lands or is settled as lost.
    /// </summary>
    private readonly List<CashInFlight> _cashInFlight = new(32);
    /// <summary>
    /// Keepers that currently hold this system's handlers; it guards against double subscription
    /// and tells OnDispose what to detach.
    /// </summary>
    private readonly List<CurrencyKeeperEntity> _subscribed = new(4);
    private Action<CurrencyKeeperEntity>? _onKeeperAdded;
    private Action<CurrencyKeeperEntity>? _onKeeperRemoved;
    private Action<CurrencyKeeperEntity, PickupZone>? _onPickupZone;
    private Action<CurrencyType, int, int>? _onValueChanged;
    private Action<CurrencyType, int>? _onReward;
    /// <summary>
    /// One delegate instance is kept and passed with every launched item, which spares an
    /// allocation per item.
    /// </summary>
    private Action<Item>? _onCashArrived;

    public float DelayBetweenItems => _delayBetweenItems;

    /// <summary>Collections in progress.</summary>
    public IReadOnlyList<CurrencyKeeperData> Collections => _keepersReceivingCurrency;

    public int CashInFlightCount => _cashInFlight.Count;

    /// <summary>Scene data: the interval between two cash items of one stack, and the HUD counters.</summary>
    public CurrenciesSystem Setup(float delayBetweenItems, params ICurrencyWidget[] widgets)
    {
        // The negated comparison also rejects NaN, for which every comparison is false. Zero is
        // accepted and empties a stack in a single pass, because the catch-up budget then never
        // shrinks.
        if (!(delayBetweenItems >= 0f) || float.IsInfinity(delayBetweenItems))
        {
            Log.Error("CurrenciesSystem: collection interval " + delayBetweenItems.ToString(CultureInfo.InvariantCulture)
                + " is not a usable number of seconds; using " + DefaultDelayBetweenItems.ToString(CultureInfo.InvariantCulture) + ".");
            delayBetweenItems = DefaultDelayBetweenItems;
        }
        _delayBetweenItems = delayBetweenItems;
        _widgets = widgets ?? Array.Empty<ICurrencyWidget>();
        return this;
    }

    public override void OnInitialize()
    {
        _keepersReceivingCurrency.Clear();
        _onKeeperAdded ??= OnKeeperAdded;
        _onKeeperRemoved ??= OnKeeperRemoved;
        _onPickupZone ??= OnPickupZone;
        _onValueChanged ??= OnValueChanged;
        _onReward ??= OnRewardRequest;
        _onCashArrived ??= OnCashArrived;

        var registry = Context.GameEntitiesProvider;
        _currencyKeepers = registry.GetListOfEntitiesOfType<CurrencyKeeperEntity>();
        registry.ListenForEntityAdded(_onKeeperAdded);
        registry.ListenForEntityRemoved(_onKeeperRemoved);
        for (int i = 0; i < _currencyKeepers.Count; i++) OnKeeperAdded(_currencyKeepers[i]);
        Context.GameEvents.RewardWithCurrencyRequest += _onReward;
    }

    public override void OnDispose()
    {
        // The handlers are still null if OnInitialize never ran, so there is nothing to detach.
        if (_onKeeperAdded == null) return;
        var registry = Context.GameEntitiesProvider;
        registry.StopListenForEntityAdded(_onKeeperAdded);
        registry.StopListenForEntityRemoved(_onKeeperRemoved!);
        // Runs backwards because OnKeeperRemoved takes the keeper out of this same list.
        for (int i = _subscribed.Count - 1; i >= 0; i--) OnKeeperRemoved(_subscribed[i]);
        Context.GameEvents.RewardWithCurrencyRequest -= _onReward;
        _keepersReceivingCurrency.Clear();
    }

    public override void OnExecute() => Collect(World.Time.DeltaTime);

    /// <summary>One pass of the collection loop over a frame of <paramref name="dt"/> seconds.</summary>
    internal void Collect(float dt)
    {
        SettleLostFlights();
        // Backwards, so that RemoveAt does not skip the entry after a finished one.
        for (int i = _keepersReceivingCurrency.Count - 1; i >= 0; i--)
        {
            var entry = _keepersReceivingCurrency[i];
            var stack = entry.ItemsHolder;
            if (stack.IsDestroyed || stack.IsNothingAvailable)
            {
                _keepersReceivingCurrency.RemoveAt(i);
                continue;
            }
            if (entry.TimeBeforeTakingNextItem < dt)
            {
                // Long frames catch up, but by no more than a second's worth; the overshoot of the last interval is dropped.
                float budget = Math.Clamp(dt - entry.TimeBeforeTakingNextItem, 0f, 1f);
                // Takes at least one item, then one more for each interval begun within the
                // budget. With an interval of 0.1, 0.03 left on the timer and a frame of 0.25, the
                // budget is 0.22 and falls to 0.12, 0.02 and -0.08, so three items leave.
                do
                {
                    var item = stack.TakeItem();
                    if (item != null) SendCash(item, entry.KeeperEntity);
                    budget -= _delayBetweenItems;
                } while (budget > 0f && stack.AvailableCount != 0);
                entry.TimeBeforeTakingNextItem = _delayBetweenItems;
            }
            else
            {
                entry.TimeBeforeTakingNextItem -= dt;
            }
            // The entry is a struct copy, so the changed timer must be written back.
            _keepersReceivingCurrency[i] = entry;
        }
    }

    private void SendCash(Item item, CurrencyKeeperEntity keeper)
    {
        // An item without a value of its own takes its kind's price, and at least 1, so no cash
        // item lands worthless.
        if (item.CurrencyValue <= 0) item.SetCurrencyValue(Math.Max(1, item.Info.PriceInfo.Price));
        var target = keeper.CurrencyTarget;
        item.Transform.SetParent(target, true);
        int value = item.CurrencyValue;
        // Flight and incoming value are recorded before the move is requested, so the arrival
        // callback can find the flight whenever it comes.
        _cashInFlight.Add(new CashInFlight { Item = item, Generation = item.Generation, Keeper = keeper, Value = value });
        keeper.AddIncoming(value);
        Context.GameEvents.MoveItem(item, target, _onCashArrived!);
    }

    private void OnCashArrived(Item item)
    {
        int index = FindFlight(item);
        // No matching flight means this arrival has nothing left to credit, so the item is only
        // disposed of.
        if (index < 0)
        {
            item.Dispose();
            return;
        }
        var flight = _cashInFlight[index];
        _cashInFlight.RemoveAt(index);
        // Incoming drops before the balance rises, because Add notifies listeners at once. With a
        // balance of 50 and 10 in flight, the reverse order would let a save made in a listener
        // record 70 instead of 60.
        flight.Keeper.RemoveIncoming(flight.Value);
        flight.Keeper.Add(item.CurrencyValue);
        item.Dispose();
    }

    // A cash item taken back to the pool mid-flight never lands; its value still belongs to the keeper.
    private void SettleLostFlights()
    {
        for (int i = _cashInFlight.Count - 1; i >= 0; i--)
        {
            var flight = _cashInFlight[i];
            // A changed generation means the object has been reused, so the value stored at launch
            // is credited, not the item's present one.
            if (flight.Item.Generation == flight.Generation && !flight.Item.IsDestroyed) continue;
            _cashInFlight.RemoveAt(i);
            flight.Keeper.RemoveIncoming(flight.Value);
            flight.Keeper.Add(flight.Value);
        }
    }

    private int FindFlight(Item item)
    {
        for (int i = 0; i < _cashInFlight.Count; i++)
        {
            var flight = _cashInFlight[i];
            if (ReferenceEquals(flight.Item, item) && flight.Generation == item.Generation) return i;
        }
        return -1;
    }

    private void OnPickupZone(CurrencyKeeperEntity keeper, PickupZone zone)
    {
        var stack = zone.Holder;
        if (stack == null || stack.IsDestroyed) return;
        if (keeper.CurrencyInfo == null || !ReferenceEquals(keeper.CurrencyInfo, stack.ContentInfo) || stack.IsNothingAvailable) return;
        // Stay events repeat while the keeper stands there; a second entry for the same pair would
        // double the collection rate.
        for (int i = 0; i < _keepersReceivingCurrency.Count; i++)
        {
            var entry = _keepersReceivingCurrency[i];
            if (ReferenceEquals(entry.KeeperEntity, keeper) && ReferenceEquals(entry.ItemsHolder, stack)) return;
        }
        _keepersReceivingCurrency.Add(new CurrencyKeeperData { KeeperEntity = keeper, ItemsHolder = stack, TimeBeforeTakingNextItem = _delayBetweenItems });
    }

    private void OnKeeperAdded(CurrencyKeeperEntity keeper)
    {
        if (_subscribed.Contains(keeper)) return;
        _subscribed.Add(keeper);
        keeper.EnteredPickupZone += _onPickupZone;
        // Leaving does nothing: a touched stack is emptied into the keeper all the same.
        keeper.StaysInPickupZone += _onPickupZone;
        keeper.ValueChanged += _onValueChanged;
        // Shows the present balance at once, without waiting for its first change.
        OnValueChanged(keeper.CurrencyType, 0, keeper.Value);
    }

    private void OnKeeperRemoved(CurrencyKeeperEntity keeper)
    {
        if (!_subscribed.Remove(keeper)) return;
        keeper.EnteredPickupZone -= _onPickupZone;
        keeper.StaysInPickupZone -= _onPickupZone;
        keeper.ValueChanged -= _onValueChanged;
        // A keeper switched off stops taking; what is left stays on the stack.
        for (int i = _keepersReceivingCurrency.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_keepersReceivingCurrency[i].KeeperEntity, keeper)) _keepersReceivingCurrency.RemoveAt(i);
    }

    private void OnValueChanged(CurrencyType type, int oldValue, int newValue)
    {
        var widgets = _widgets;
        for (int i = 0; i < widgets.Length; i++)
            if (widgets[i].CurrencyType == type) widgets[i].UpdateAmount(newValue);
    }

    private void OnRewardRequest(CurrencyType type, int amount)
    {
        int oldValue = 0, newValue = 0;
        for (int i = 0; i < _currencyKeepers.Count; i++)
        {
            var keeper = _currencyKeepers[i];
            if (keeper.CurrencyType != type) continue;
            oldValue = keeper.Value;
            keeper.Add(amount);
            newValue = keeper.Value;
        }
        // Add has already sent the widgets the new total through ValueChanged; this call then
        // gives them the old balance and the real gain. The gain can be less than the amount: 10
        // below the integer maximum, a reward of 50 yields 10.
        var widgets = _widgets;
        for (int i = 0; i < widgets.Length; i++)
            if (widgets[i].CurrencyType == type) widgets[i].AddAmountWithEffect(oldValue, newValue - oldValue);
    }
}
