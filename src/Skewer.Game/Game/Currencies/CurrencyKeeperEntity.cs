using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Deliveries;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Items;

namespace Skewer.Game.Currencies;

/// <summary>
/// One balance of one currency, carried by the player. Cash flies into its
/// target; zones and buttons spend from it. Saved globally, not per restaurant.
/// </summary>
public class CurrencyKeeperEntity : GameEntity, ITriggerListener
{
    public const string CategoryName = "currencies";
    /// <summary>
    /// Both keys are part of the save format: after a rename, SetData skips values stored under the
    /// old name.
    /// </summary>
    public const string AmountKey = "amount";
    public const string TopKey = "top";

    private ItemInfo? _currencyInfo;
    private Transform? _currencyTarget;
    private CurrencyType _currencyType;
    private IdleChecker? _idleChecker;
    private int _value;
    /// <summary>
    /// Cash that has left its stack but is not yet in _value, so it cannot be spent.
    /// </summary>
    private int _incoming;

    public override string EntityCategoryName => CategoryName;

    /// <summary>Kind of this currency's cash items.</summary>
    public ItemInfo? CurrencyInfo => _currencyInfo;

    public CurrencyType CurrencyType => _currencyType;

    public int Value => _value;

    /// <summary>Highest balance ever reached.</summary>
    public int Top { get; private set; }

    /// <summary>Where cash flies to and is parented under; the keeper's own transform when unset.</summary>
    public Transform CurrencyTarget => _currencyTarget ?? Transform;

    /// <summary>
    /// A keeper without a checker counts as standing still.
    /// </summary>
    public bool IsIdle => _idleChecker == null || _idleChecker.IsIdle;

    /// <summary>Value of cash flying towards this keeper; it is saved with the balance so a save mid-flight loses nothing.</summary>
    public int IncomingValue => _incoming;

    /// <summary>
    /// Carries the type, the old balance and the new one. It is raised even when the two are equal,
    /// as after Add(0) or at the integer limit.
    /// </summary>
    public event Action<CurrencyType, int, int>? ValueChanged;
    public event Action<CurrencyKeeperEntity, PurchaseZone>? EnteredPurchaseZone;
    public event Action<CurrencyKeeperEntity, PurchaseZone>? LeftPurchaseZone;
    public event Action<CurrencyKeeperEntity, PickupZone>? EnteredPickupZone;
    public event Action<CurrencyKeeperEntity, PickupZone>? LeftPickupZone;
    public event Action<CurrencyKeeperEntity, PickupZone>? StaysInPickupZone;

    /// <summary>Scene data.</summary>
    public CurrencyKeeperEntity Setup(CurrencyType type, ItemInfo? currencyInfo, Transform? currencyTarget = null, IdleChecker? idleChecker = null)
    {
        _currencyType = type;
        _currencyInfo = currencyInfo;
        _currencyTarget = currencyTarget;
        _idleChecker = idleChecker;
        return this;
    }

    public void Add(int amount)
    {
        int old = _value;
        _value = Saturate((long)old + amount);
        ValueChanged?.Invoke(_currencyType, old, _value);
        // Updated after the event, so a listener still reads the previous Top; GetData allows for
        // this by taking the larger of Top and the amount.
        if (Top < _value) Top = _value;
    }

    /// <summary>No lower bound: callers check the balance first.</summary>
    public void Withdraw(int amount)
    {
        int old = _value;
        // Top is left alone, since spending does not lower the record.
        _value = Saturate((long)old - amount);
        ValueChanged?.Invoke(_currencyType, old, _value);
    }

    internal void AddIncoming(int amount) => _incoming = Saturate((long)_incoming + amount);

    /// <summary>
    /// Stops at 0, so incoming value never reduces the saved balance.
    /// </summary>
    internal void RemoveIncoming(int amount) => _incoming = Math.Max(0, _incoming - amount);

    /// <summary>
    /// With a balance of 120 and 30 in the air it writes 150, and Top is written as at least 150.
    /// After loading, the 30 is ordinary balance and no flight has to be restored.
    /// </summary>
    public override Dictionary<string, string>? GetData()
    {
        int amount = Saturate((long)_value + _incoming);
        return new Dictionary<string, string>
        {
            [AmountKey] = amount.ToString(CultureInfo.InvariantCulture),
            [TopKey] = Math.Max(Top, amount).ToString(CultureInfo.InvariantCulture),
        };
    }

    public override void SetData(Dictionary<string, string> data)
    {
        if (data.TryGetValue(AmountKey, out var amountText))
        {
            if (!TryParse(amountText, out int amount))
            {
                Log.Warning("Saved " + Id + " amount \"" + amountText + "\" is not a whole number; keeping " + Format(_value));
            }
            else if (amount < 0)
            {
                // A balance never goes below 0 in play, so a negative one is a damaged value.
                Log.Warning("Saved " + Id + " amount " + amountText + " is negative; keeping " + Format(_value));
            }
            else
            {
                int old = _value;
                _value = amount;
                ValueChanged?.Invoke(_currencyType, old, _value);
            }
        }
        if (data.TryGetValue(TopKey, out var topText))
        {
            if (!TryParse(topText, out int top)) Log.Warning("Saved " + Id + " top \"" + topText + "\" is not a whole number; keeping " + Format(Top));
            else if (top < 0) Log.Warning("Saved " + Id + " top " + topText + " is negative; keeping " + Format(Top));
            else Top = top;
        }
    }

    public void OnEnteredZone(Collider other)
    {
        var obj = other.SceneObject;
        var purchaseZone = obj.GetComponent<PurchaseZone>();
        // A purchase zone takes precedence: if the object also has a pick-up zone, only the
        // purchase event is raised. Leaving follows the same order.
        if (purchaseZone != null)
        {
            EnteredPurchaseZone?.Invoke(this, purchaseZone);
            return;
        }
        var pickupZone = obj.GetComponent<PickupZone>();
        if (pickupZone != null) EnteredPickupZone?.Invoke(this, pickupZone);
    }

    public void OnExitedZone(Collider other)
    {
        var obj = other.SceneObject;
        var purchaseZone = obj.GetComponent<PurchaseZone>();
        if (purchaseZone != null)
        {
            LeftPurchaseZone?.Invoke(this, purchaseZone);
            return;
        }
        var pickupZone = obj.GetComponent<PickupZone>();
        if (pickupZone != null) LeftPickupZone?.Invoke(this, pickupZone);
    }

    /// <summary>
    /// Repeats the pick-up contact while the keeper stands there, which lets CurrenciesSystem
    /// notice a stack that was empty on entry. Purchase zones get no such event.
    /// </summary>
    public void OnStayInZone(Collider other)
    {
        var pickupZone = other.SceneObject.GetComponent<PickupZone>();
        if (pickupZone != null) StaysInPickupZone?.Invoke(this, pickupZone);
    }

    // A balance that would pass the 32-bit range stops at its edge instead of wrapping to the other sign.
    private static int Saturate(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

    /// <summary>
    /// Accepts a sign and surrounding spaces in any locale; "12.5" or a number beyond the 32-bit
    /// range fails.
    /// </summary>
    private static bool TryParse(string? text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
