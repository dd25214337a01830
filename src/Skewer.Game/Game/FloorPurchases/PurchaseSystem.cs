using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.Items;

namespace Skewer.Game.FloorPurchases;

/// <summary>
/// Pays purchase zones coin by coin while a keeper stands still in them. Each
/// coin is withdrawn as it leaves and paid into the zone as it lands; coins are
/// sized so that a whole price takes about the purchase duration. Also gives
/// every purchasable's zone its configured price.
/// </summary>
public sealed partial class PurchaseSystem : SystemBase
{
    public const float DefaultDelayBetweenItemsMove = 0.05f;
    public const float DefaultPurchaseDuration = 2f;

    private float _delayBetweenItemsMove = DefaultDelayBetweenItemsMove;
    private float _purchaseDuration = DefaultPurchaseDuration;
    private PricesConfig? _pricesConfig;
    private IReadOnlyList<CurrencyKeeperEntity> _currencyKeepers = Array.Empty<CurrencyKeeperEntity>();
    private IReadOnlyList<PurchasableEntity> _purchasableEntities = Array.Empty<PurchasableEntity>();
    private readonly List<PurchaseData> _purchasesInProgress = new(4);
    private readonly List<CoinInFlight> _coinsInFlight = new(64);
    private readonly List<CurrencyKeeperEntity> _subscribed = new(4);
    private Action<PurchasableEntity>? _onPurchasableAdded;
    private Action<CurrencyKeeperEntity>? _onKeeperAdded;
    private Action<CurrencyKeeperEntity>? _onKeeperRemoved;
    private Action<CurrencyKeeperEntity, PurchaseZone>? _onEntered;
    private Action<CurrencyKeeperEntity, PurchaseZone>? _onLeft;
    private Action<Item>? _onCoinArrived;

    public float DelayBetweenItemsMove => _delayBetweenItemsMove;
    public float PurchaseDuration => _purchaseDuration;

    /// <summary>Payments in progress.</summary>
    public IReadOnlyList<PurchaseData> PurchasesInProgress => _purchasesInProgress;

    public int CoinsInFlightCount => _coinsInFlight.Count;

    /// <summary>Scene data: the interval between two coins and the time a whole price should take.</summary>
    public PurchaseSystem Setup(float delayBetweenItemsMove, float purchaseDuration)
    {
        _delayBetweenItemsMove = Checked(delayBetweenItemsMove, DefaultDelayBetweenItemsMove, "coin interval");
        _purchaseDuration = Checked(purchaseDuration, DefaultPurchaseDuration, "purchase duration");
        return this;
    }

    /// <summary>
    /// The value of one coin: what is left over the number of coins a whole purchase
    /// takes, rounded half to even, never below 1 (also when the quotient is not a number).
    /// </summary>
    public static int CoinValue(int leftToPay, float purchaseDuration, float delayBetweenItemsMove)
    {
        float coins = purchaseDuration / delayBetweenItemsMove;
        float value = leftToPay / coins;
        if (!float.IsFinite(value)) return 1;
        float rounded = MathF.Round(value, MidpointRounding.ToEven);
        if (rounded < 1f) return 1;
        if (rounded >= int.MaxValue) return int.MaxValue;
        return (int)rounded;
    }

    public override void OnInitialize()
    {
        _purchasesInProgress.Clear();
        _onPurchasableAdded ??= SetPrice;
        _onKeeperAdded ??= OnKeeperAdded;
        _onKeeperRemoved ??= OnKeeperRemoved;
        _onEntered ??= OnKeeperEnteredZone;
        _onLeft ??= OnKeeperLeftZone;
        _onCoinArrived ??= OnCoinArrived;

        _pricesConfig = Context.ConfigsProvider?.GetConfig<PricesConfig>();
        if (_pricesConfig == null) Log.Warning("PurchaseSystem: no PricesConfig; zones keep their scene prices.");
        var registry = Context.GameEntitiesProvider;
        _purchasableEntities = registry.GetListOfEntitiesOfType<PurchasableEntity>();
        registry.ListenForEntityAdded(_onPurchasableAdded);
        _currencyKeepers = registry.GetListOfEntitiesOfType<CurrencyKeeperEntity>();
        for (int i = 0; i < _currencyKeepers.Count; i++) OnKeeperAdded(_currencyKeepers[i]);
        registry.ListenForEntityAdded(_onKeeperAdded);
        registry.ListenForEntityRemoved(_onKeeperRemoved);
    }

    public override void OnGameReady()
    {
        for (int i = 0; i < _purchasableEntities.Count; i++) SetPrice(_purchasableEntities[i]);
        CompleteStoredPayments();
    }

    public override void OnDispose()
    {
        if (_onKeeperAdded == null) return;
        var registry = Context.GameEntitiesProvider;
        registry.StopListenForEntityAdded(_onPurchasableAdded!);
        registry.StopListenForEntityAdded(_onKeeperAdded);
        registry.StopListenForEntityRemoved(_onKeeperRemoved!);
        for (int i = _subscribed.Count - 1; i >= 0; i--) OnKeeperRemoved(_subscribed[i]);
        _purchasesInProgress.Clear();
    }

    public override void OnExecute() => Pay(World.Time.DeltaTime);

    /// <summary>One pass of the payment loop over a frame of <paramref name="dt"/> seconds.</summary>
    internal void Pay(float dt)
    {
        SettleLostFlights();
        for (int i = _purchasesInProgress.Count - 1; i >= 0; i--)
        {
            var entry = _purchasesInProgress[i];
            var keeper = entry.KeeperEntity;
            if (entry.PurchaseZone.IsDestroyed || keeper.IsDestroyed)
            {
                _purchasesInProgress.RemoveAt(i);
                continue;
            }
            // The timer stands still while the player moves.
            if (!keeper.IsIdle)
            {
                if (entry.WaitsForMove)
                {
                    entry.WaitsForMove = false;
                    _purchasesInProgress[i] = entry;
                }
                continue;
            }
            if (entry.WaitsForMove) continue;
            float timer = entry.TimeBeforeTakingNextItem - dt;
            if (timer > 0f)
            {
                entry.TimeBeforeTakingNextItem = timer;
                _purchasesInProgress[i] = entry;
                continue;
            }
            // Out of money: the keeper leaves and comes back to go on. A zone already complete
            // (its price lowered under what has landed) takes nothing more.
            if (keeper.Value <= 0 || entry.LeftToPay <= 0 || entry.PurchaseZone.IsPaidInFull)
            {
                _purchasesInProgress.RemoveAt(i);
                continue;
            }
            if (!SendCoin(ref entry))
            {
                _purchasesInProgress.RemoveAt(i);
                continue;
            }
            _purchasesInProgress[i] = entry;
        }
    }

    private bool SendCoin(ref PurchaseData entry)
    {
        var keeper = entry.KeeperEntity;
        var kind = keeper.CurrencyInfo;
        var pool = Context.ItemsPool;
        var item = kind != null && pool != null ? pool.SpawnItem(kind) : null;
        if (item == null)
        {
            // Logged by the pool when the kind has no template; without a coin nothing is paid.
            if (kind == null || pool == null) Log.Error("PurchaseSystem: keeper \"" + keeper.Id + "\" has no cash kind or the scene has no item pool; payment stopped.");
            return false;
        }
        item.Transform.Position = keeper.CurrencyTarget.Position;
        int amount = Math.Min(entry.ValuePerCurrencyItem, Math.Min(keeper.Value, entry.LeftToPay));
        keeper.Withdraw(amount);
        item.SetCurrencyValue(amount);
        var zone = entry.PurchaseZone;
        zone.AddInFlight(amount);
        _coinsInFlight.Add(new CoinInFlight { Item = item, Generation = item.Generation, Keeper = keeper, Zone = zone, Value = amount });
        Context.GameEvents.MoveItem(item, zone.Transform, _onCoinArrived!);
        entry.TimeBeforeTakingNextItem = _delayBetweenItemsMove;
        entry.LeftToPay -= amount;
        return true;
    }

    private void OnCoinArrived(Item item)
    {
        int index = FindFlight(item);
        if (index < 0)
        {
            item.Dispose();
            return;
        }
        var coin = _coinsInFlight[index];
        _coinsInFlight.RemoveAt(index);
        Settle(coin, item.CurrencyValue);
        item.Dispose();
    }

    // A coin pays its zone; one that finds the zone already complete goes back to its keeper instead of vanishing.
    private static void Settle(CoinInFlight coin, int value)
    {
        coin.Zone.RemoveInFlight(coin.Value);
        if (coin.Zone.IsDestroyed || !coin.Zone.Pay(value))
        {
            if (!coin.Keeper.IsDestroyed) coin.Keeper.Add(value);
        }
    }

    // A coin whose flight was dropped (taken back to the pool, or its zone destroyed) never lands; settle it here.
    private void SettleLostFlights()
    {
        for (int i = _coinsInFlight.Count - 1; i >= 0; i--)
        {
            var coin = _coinsInFlight[i];
            bool disposed = coin.Item.Generation != coin.Generation || coin.Item.IsDestroyed;
            if (!disposed && !coin.Zone.IsDestroyed) continue;
            _coinsInFlight.RemoveAt(i);
            Settle(coin, coin.Value);
            if (!disposed) coin.Item.Dispose();
        }
    }

    private int FindFlight(Item item)
    {
        for (int i = 0; i < _coinsInFlight.Count; i++)
        {
            var coin = _coinsInFlight[i];
            if (ReferenceEquals(coin.Item, item) && coin.Generation == item.Generation) return i;
        }
        return -1;
    }

    private void OnKeeperEnteredZone(CurrencyKeeperEntity keeper, PurchaseZone zone)
    {
        // Coins still flying from an earlier stay already count: the new stay pays only what is left after them.
        int left = zone.LeftAfterFlights;
        if (zone.CurrencyType != keeper.CurrencyType || keeper.Value <= 0 || left <= 0) return;
        zone.ScaleUp();
        RemoveEntry(keeper, zone);
        _purchasesInProgress.Add(new PurchaseData
        {
            ValuePerCurrencyItem = CoinValue(left, _purchaseDuration, _delayBetweenItemsMove),
            KeeperEntity = keeper,
            PurchaseZone = zone,
            TimeBeforeTakingNextItem = 0f,
            LeftToPay = left,
            WaitsForMove = zone.IsFirstContactSinceShown,
        });
    }

    private void OnKeeperLeftZone(CurrencyKeeperEntity keeper, PurchaseZone zone)
    {
        if (zone.CurrencyType != keeper.CurrencyType) return;
        zone.ScaleDown();
        RemoveEntry(keeper, zone);
    }

    private void RemoveEntry(CurrencyKeeperEntity keeper, PurchaseZone zone)
    {
        for (int i = 0; i < _purchasesInProgress.Count; i++)
        {
            var entry = _purchasesInProgress[i];
            if (!ReferenceEquals(entry.KeeperEntity, keeper) || !ReferenceEquals(entry.PurchaseZone, zone)) continue;
            _purchasesInProgress.RemoveAt(i);
            return;
        }
    }

    private void SetPrice(PurchasableEntity purchasable)
    {
        var zone = purchasable.PurchaseZone;
        var target = purchasable.EntityToPurchase;
        var prices = _pricesConfig?.Prices;
        if (zone == null || target == null || prices == null) return;
        string id = target.Id;
        for (int i = 0; i < prices.Length; i++)
        {
            var row = prices[i];
            if (row != null && row.EntityId == id) zone.SetPrice(row.Price);
        }
    }

    // A zone whose saved payment already covers its price (coins that were still flying at the save,
    // or a price lowered since) could never finish through payment; it completes now instead.
    private void CompleteStoredPayments()
    {
        for (int i = _purchasableEntities.Count - 1; i >= 0; i--)
        {
            if (i >= _purchasableEntities.Count) continue;
            var purchasable = _purchasableEntities[i];
            var zone = purchasable.PurchaseZone;
            if (purchasable.IsPurchased || zone == null || zone.Paid <= 0 || !zone.IsPaidInFull) continue;
            Log.Info("PurchaseSystem: " + purchasable.Id + " was paid in full before the game closed; completing it.");
            zone.CompleteStoredPayment();
        }
    }

    private void OnKeeperAdded(CurrencyKeeperEntity keeper)
    {
        if (_subscribed.Contains(keeper)) return;
        _subscribed.Add(keeper);
        keeper.EnteredPurchaseZone += _onEntered;
        keeper.LeftPurchaseZone += _onLeft;
    }

    private void OnKeeperRemoved(CurrencyKeeperEntity keeper)
    {
        if (!_subscribed.Remove(keeper)) return;
        keeper.EnteredPurchaseZone -= _onEntered;
        keeper.LeftPurchaseZone -= _onLeft;
        for (int i = _purchasesInProgress.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_purchasesInProgress[i].KeeperEntity, keeper)) _purchasesInProgress.RemoveAt(i);
    }

    private static float Checked(float value, float fallback, string what)
    {
        if (value >= 0f && float.IsFinite(value)) return value;
        Log.Error("PurchaseSystem: " + what + " " + value.ToString(CultureInfo.InvariantCulture) + " is not a usable number of seconds; using "
            + fallback.ToString(CultureInfo.InvariantCulture) + ".");
        return fallback;
    }
}
