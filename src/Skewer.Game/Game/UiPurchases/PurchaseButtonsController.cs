namespace Skewer.Game;

/// <summary>
/// The pay buttons of one paid action: soft currency, hard currency and a rewarded ad.
/// The embedding popup sets prices and grants what was bought on <see cref="Purchased"/>;
/// the currency itself is withdrawn here, never by the popup.
/// </summary>
public class PurchaseButtonsController : GameEntity
{
    public const string CategoryName = "PurchaseButtonsController";

    private PurchaseForCurrencyButton? _softCurrencyButton;
    private PurchaseForCurrencyButton? _hardCurrencyButton;
    private RvAdButton? _adButton;
    private bool _allowBothHardCurrencyAndAds;
    private PurchaseMethodTypes _purchaseMethodTypes;
    private Action? _onPurchased;
    private bool _awoken;
    private bool _bound;

    /// <summary>The player has paid by one of the group's ways.</summary>
    public event Action? Purchased;

    public override string EntityCategoryName => CategoryName;

    public PurchaseForCurrencyButton? SoftCurrencyButton => _softCurrencyButton;
    public PurchaseForCurrencyButton? HardCurrencyButton => _hardCurrencyButton;
    public RvAdButton? AdButton => _adButton;
    public PurchaseMethodTypes PurchaseMethodTypes => _purchaseMethodTypes;
    public bool AllowBothHardCurrencyAndAds => _allowBothHardCurrencyAndAds;

    /// <summary>Scene data: the three buttons (any may be missing), the ways offered, and whether hard currency and the ad show side by side.</summary>
    public PurchaseButtonsController Setup(PurchaseForCurrencyButton? softCurrencyButton, PurchaseForCurrencyButton? hardCurrencyButton,
        RvAdButton? adButton, PurchaseMethodTypes purchaseMethodTypes, bool allowBothHardCurrencyAndAds = false)
    {
        Unbind();
        _softCurrencyButton = softCurrencyButton;
        _hardCurrencyButton = hardCurrencyButton;
        _adButton = adButton;
        _purchaseMethodTypes = purchaseMethodTypes;
        _allowBothHardCurrencyAndAds = allowBothHardCurrencyAndAds;
        if (_awoken) Bind();
        return this;
    }

    protected override void Awake()
    {
        _awoken = true;
        Bind();
    }

    /// <summary>Binds each keeper to the button of its currency (a later keeper of a type wins), then picks the buttons to show.</summary>
    public void SetKeepers(IReadOnlyList<CurrencyKeeperEntity> currencyKeepers)
    {
        // A currency missing from the list keeps the keeper bound before.
        var softKeeper = _softCurrencyButton?.CurrencyKeeper;
        var hardKeeper = _hardCurrencyButton?.CurrencyKeeper;
        for (int i = 0; i < currencyKeepers.Count; i++)
        {
            var keeper = currencyKeepers[i];
            if (keeper == null) continue;
            if (_softCurrencyButton != null && keeper.CurrencyType == _softCurrencyButton.CurrencyType)
                softKeeper = keeper;
            else if (_hardCurrencyButton != null && keeper.CurrencyType == _hardCurrencyButton.CurrencyType)
                hardKeeper = keeper;
        }
        _softCurrencyButton?.SetCurrencyKeeper(softKeeper);
        _hardCurrencyButton?.SetCurrencyKeeper(hardKeeper);
        UpdateButtonsVisibility();
    }

    /// <summary>Prices the button of that currency; the choice between hard currency and the ad follows the new price.</summary>
    public void SetPrice(CurrencyType currencyType, int price)
    {
        if (_softCurrencyButton != null && currencyType == _softCurrencyButton.CurrencyType) _softCurrencyButton.SetPrice(price);
        else if (_hardCurrencyButton != null && currencyType == _hardCurrencyButton.CurrencyType) _hardCurrencyButton.SetPrice(price);
        UpdateButtonsVisibility();
    }

    /// <summary>Unlocks all three whatever the balances; a currency click still checks the balance.</summary>
    public void EnableButtons()
    {
        _softCurrencyButton?.ForceEnable();
        _hardCurrencyButton?.ForceEnable();
        _adButton?.Enable();
    }

    /// <summary>Locks all three until they are enabled or priced again; balance changes leave them locked.</summary>
    public void DisableButtons()
    {
        _softCurrencyButton?.ForceDisable();
        _hardCurrencyButton?.ForceDisable();
        _adButton?.Disable();
    }

    /// <summary>
    /// A button shows only when its way is offered. With both hard currency and the ad
    /// offered, and not side by side, the hard button shows while its keeper can pay its
    /// price and the ad button shows otherwise (also when no hard keeper is bound).
    /// </summary>
    public void UpdateButtonsVisibility()
    {
        var flags = _purchaseMethodTypes;
        bool soft = (flags & PurchaseMethodTypes.SoftCurrency) != 0;
        bool hard = (flags & PurchaseMethodTypes.HardCurrency) != 0;
        bool ad = (flags & PurchaseMethodTypes.Ad) != 0;
        if (hard && ad && !_allowBothHardCurrencyAndAds)
        {
            bool canPayHard = CanPay(_hardCurrencyButton);
            hard = canPayHard;
            ad = !canPayHard;
        }
        SetShown(_softCurrencyButton, soft);
        SetShown(_hardCurrencyButton, hard);
        SetShown(_adButton, ad);
    }

    private static bool CanPay(PurchaseForCurrencyButton? button)
    {
        var keeper = button?.CurrencyKeeper;
        return keeper != null && button!.Price >= 0 && keeper.Value >= button.Price;
    }

    private static void SetShown(LockableButton? button, bool shown)
    {
        if (button == null || button.IsDestroyed) return;
        if (button.SceneObject.ActiveSelf != shown) button.SceneObject.SetActive(shown);
    }

    private void OnPurchased() => Purchased?.Invoke();

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        _onPurchased ??= OnPurchased;
        if (_softCurrencyButton != null) _softCurrencyButton.ButtonClicked += _onPurchased;
        if (_hardCurrencyButton != null) _hardCurrencyButton.ButtonClicked += _onPurchased;
        if (_adButton != null) _adButton.ButtonClicked += _onPurchased;
    }

    private void Unbind()
    {
        if (!_bound || _onPurchased == null) return;
        _bound = false;
        if (_softCurrencyButton != null) _softCurrencyButton.ButtonClicked -= _onPurchased;
        if (_hardCurrencyButton != null) _hardCurrencyButton.ButtonClicked -= _onPurchased;
        if (_adButton != null) _adButton.ButtonClicked -= _onPurchased;
    }
}
