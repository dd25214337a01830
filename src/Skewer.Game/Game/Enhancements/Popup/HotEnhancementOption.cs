using Skewer.Game.Currencies;
using Skewer.Game.UiPurchases;

namespace Skewer.Game.Enhancements.Popup;

/// <summary>
/// The hot skin's option: no free select button; it is chosen by paying its premium
/// price or watching a rewarded ad on the shared pay buttons.
/// </summary>
public sealed class HotEnhancementOption : EnhancementOption
{
    private PurchaseButtonsController? _purchaseButtonsController;
    private Action? _onPurchased;

    public PurchaseButtonsController? PurchaseButtonsController => _purchaseButtonsController;

    /// <summary>Scene data: the pay buttons of the hot skin.</summary>
    public HotEnhancementOption SetPurchaseButtons(PurchaseButtonsController? controller)
    {
        _purchaseButtonsController = controller;
        return this;
    }

    protected override void Initialize()
    {
        base.Initialize();
        _onPurchased ??= RaiseSelected;
        if (_purchaseButtonsController != null) _purchaseButtonsController.Purchased += _onPurchased;
    }

    public void SetData(int capacity, float speed, int stars, bool isPreselected, SkinIcon? icon, int hardCurrencyPrice)
    {
        SetData(capacity, speed, stars, isPreselected, icon);
        var buttons = _purchaseButtonsController;
        if (buttons == null) return;
        // Unlocks what the last choice locked; the price hands the gem button back to the balance.
        buttons.EnableButtons();
        buttons.SetPrice(CurrencyType.HardCurrency, hardCurrencyPrice);
    }

    /// <summary>After a choice nothing more can be paid while the popup fades out.</summary>
    public void LockPayment() => _purchaseButtonsController?.DisableButtons();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_purchaseButtonsController != null && _onPurchased != null) _purchaseButtonsController.Purchased -= _onPurchased;
    }
}
