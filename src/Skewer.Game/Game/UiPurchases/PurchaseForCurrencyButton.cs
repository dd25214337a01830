using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Pays a price from one currency keeper. Locked while the keeper cannot afford the
/// price, and unlocked again as soon as the balance grows to it.
/// </summary>
public class PurchaseForCurrencyButton : LockableButton
{
    public const string FreeText = "FREE";

    private CurrencyType _currencyType;
    private UiText? _priceText;
    private Action<CurrencyType, int, int>? _onBalanceChanged;

    // Cleared when the group locks or unlocks the button by hand (the upgrade rows at
    // their last level), so a balance change does not undo it; the next price or keeper
    // hands the lock back to the balance.
    private bool _followsBalance = true;

    public CurrencyType CurrencyType => _currencyType;

    /// <summary>The keeper the price is paid from; none until the purchases system hands one over.</summary>
    public CurrencyKeeperEntity? CurrencyKeeper { get; private set; }

    public int Price { get; private set; }

    /// <summary>Scene data: the currency taken and the label that shows the price.</summary>
    public PurchaseForCurrencyButton Setup(CurrencyType currencyType, UiText? priceText)
    {
        _currencyType = currencyType;
        _priceText = priceText;
        return this;
    }

    public void SetCurrencyKeeper(CurrencyKeeperEntity? keeper)
    {
        if (!ReferenceEquals(CurrencyKeeper, keeper))
        {
            _onBalanceChanged ??= OnBalanceChanged;
            if (CurrencyKeeper != null) CurrencyKeeper.ValueChanged -= _onBalanceChanged;
            CurrencyKeeper = keeper;
            if (keeper != null) keeper.ValueChanged += _onBalanceChanged;
        }
        UpdateState();
    }

    public void SetPrice(int price)
    {
        if (price < 0)
            Log.Error("PurchaseForCurrencyButton " + Name + ": price " + price.ToString(CultureInfo.InvariantCulture)
                + " is negative; the button stays locked until a usable price is set.");
        Price = price;
        if (_priceText != null) _priceText.Text = price == 0 ? FreeText : price.ToString(CultureInfo.InvariantCulture);
        UpdateState();
    }

    public void UpdateState()
    {
        _followsBalance = true;
        if (CanAfford()) Enable();
        else Disable();
    }

    /// <summary>Unlocks whatever the balance; a click still checks it.</summary>
    internal void ForceEnable()
    {
        _followsBalance = false;
        Enable();
    }

    internal void ForceDisable()
    {
        _followsBalance = false;
        Disable();
    }

    public override void OnButtonClicked()
    {
        if (Price < 0) return;
        var keeper = CurrencyKeeper;
        if (keeper == null)
        {
            // Without a wallet only a free purchase can go through.
            if (Price != 0)
            {
                Log.Warning("PurchaseForCurrencyButton " + Name + ": no " + _currencyType + " keeper bound; the purchase is refused.");
                return;
            }
        }
        else
        {
            if (keeper.Value < Price) return;
            if (Price > 0) keeper.Withdraw(Price);
        }
        InvokeButtonClicked();
    }

    protected override void OnDestroy()
    {
        if (CurrencyKeeper != null && _onBalanceChanged != null) CurrencyKeeper.ValueChanged -= _onBalanceChanged;
    }

    private bool CanAfford() => CurrencyKeeper != null && Price >= 0 && CurrencyKeeper.Value >= Price;

    private void OnBalanceChanged(CurrencyType type, int oldValue, int newValue)
    {
        if (_followsBalance) UpdateState();
    }
}
