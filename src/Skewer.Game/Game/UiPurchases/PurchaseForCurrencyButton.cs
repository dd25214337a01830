using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Currencies;
using Skewer.Game.UI;

namespace Skewer.Game.UiPurchases;

/// <summary>
/// Pays a price from one currency keeper. Locked when the keeper cannot afford the price
/// at the moment the keeper or the price is set; a later change of the balance leaves the
/// lock as it is until one of them is set again.
/// </summary>
public class PurchaseForCurrencyButton : LockableButton
{
    public const string FreeText = "FREE";

    private CurrencyType _currencyType;
    private UiText? _priceText;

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
        CurrencyKeeper = keeper;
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
        if (CurrencyKeeper != null && Price >= 0 && CurrencyKeeper.Value >= Price) Enable();
        else Disable();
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
}
