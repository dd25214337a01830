using Skewer.Game.Currencies;
using Skewer.Game.UI;

namespace Skewer.Game.UiPurchases;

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

    /// <summary>
    /// Prices the button of that currency. The shown buttons stay as they are: they are
    /// chosen again only when the group is handed its keepers, or here when the currency
    /// matches no button.
    /// </summary>
    public void SetPrice(CurrencyType currencyType, int price)
    {
        if (_softCurrencyButton != null && currencyType == _softCurrencyButton.CurrencyType) _softCurrencyButton.SetPrice(price);
        else if (_hardCurrencyButton != null && currencyType == _hardCurrencyButton.CurrencyType) _hardCurrencyButton.SetPrice(price);
        else UpdateButtonsVisibility();
    }

    /// <summary>Unlocks all three whatever the balances; a currency click still checks the balance.</summary>
    public void EnableButtons()
    {
        _softCurrencyButton?.Enable();
        _hardCurrencyButton?.Enable();
        _adButton?.Enable();
    }

    /// <summary>Locks all three until they are enabled, priced or handed a keeper again.</summary>
    public void DisableButtons()
    {
        _softCurrencyButton?.Disable();
        _hardCurrencyButton?.Disable();
        _adButton?.Disable();
    }

    /// <summary>
    /// Switches buttons on and off by the ways offered; a button this rule leaves alone
    /// keeps the state the scene gave it. Without soft currency the soft button goes off.
    /// Without hard currency the ad button comes on. With hard currency but no ad the hard
    /// button comes on. With both, they come on side by side when allowed; otherwise the
    /// hard button shows while its keeper can pay its current price, and the ad otherwise.
    /// </summary>
    public void UpdateButtonsVisibility()
    {
        var flags = _purchaseMethodTypes;
        if ((flags & PurchaseMethodTypes.SoftCurrency) == 0) SetShown(_softCurrencyButton, false);
        if ((flags & PurchaseMethodTypes.HardCurrency) == 0)
        {
            SetShown(_adButton, true);
            return;
        }
        if ((flags & PurchaseMethodTypes.Ad) == 0)
        {
            SetShown(_hardCurrencyButton, true);
            return;
        }
        if (_allowBothHardCurrencyAndAds)
        {
            SetShown(_hardCurrencyButton, true);
            SetShown(_adButton, true);
            return;
        }
        bool canPayHard = CanPay(_hardCurrencyButton);
        SetShown(_hardCurrencyButton, canPayHard);
        SetShown(_adButton, !canPayHard);
    }

    // A scene without a hard keeper offers the ad rather than a button nobody can pay with.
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
