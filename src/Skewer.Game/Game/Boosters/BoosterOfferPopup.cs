using Skewer.Engine;
using Skewer.Game.Currencies;
using Skewer.Game.Popups;
using Skewer.Game.UiPurchases;

namespace Skewer.Game.Boosters;

/// <summary>
/// Offers one booster for premium currency or a rewarded ad. Paying closes the
/// popup and then announces the purchase; the boosters system starts the effect.
/// Time stops while it is open.
/// </summary>
public class BoosterOfferPopup : PopupBase
{
    private readonly Action _onPurchased;
    private readonly Action _onCloseClicked;
    private BoosterType _boosterType;
    private UiText? _rewardInfo;
    private UiText? _timerInfo;
    private PurchaseButtonsController? _purchaseButtonsController;
    private UiButton? _closeButton;

    public BoosterOfferPopup()
    {
        _onPurchased = OnPurchased;
        _onCloseClicked = Close;
    }

    public event Action<BoosterType>? BoosterPurchased;

    public BoosterType BoosterType => _boosterType;
    public UiText? RewardInfo => _rewardInfo;
    public UiText? TimerInfo => _timerInfo;
    public PurchaseButtonsController? PurchaseButtonsController => _purchaseButtonsController;
    public UiButton? CloseButton => _closeButton;

    /// <summary>Scene data. The parts are listened to from here on, so a press can never come before the popup hears it.</summary>
    public BoosterOfferPopup SetParts(BoosterType boosterType, UiText? rewardInfo, UiText? timerInfo,
        PurchaseButtonsController? purchaseButtonsController, UiButton? closeButton)
    {
        Unwire();
        _boosterType = boosterType;
        _rewardInfo = rewardInfo;
        _timerInfo = timerInfo;
        _purchaseButtonsController = purchaseButtonsController;
        _closeButton = closeButton;
        Wire();
        return this;
    }

    /// <summary>The effect time (0 for an immediate booster), the reward text and the premium price.</summary>
    public void SetData(float time, string reward, int hardCurrencyPrice)
    {
        if (_timerInfo != null) _timerInfo.Text = BoosterTimeFormat.ForOffer(time);
        _purchaseButtonsController?.SetPrice(CurrencyType.HardCurrency, hardCurrencyPrice);
        if (_rewardInfo != null) _rewardInfo.Text = reward;
    }

    protected override void OnDestroy() => Unwire();

    private void Wire()
    {
        if (_purchaseButtonsController != null) _purchaseButtonsController.Purchased += _onPurchased;
        _closeButton?.AddListener(_onCloseClicked);
    }

    private void Unwire()
    {
        if (_purchaseButtonsController != null) _purchaseButtonsController.Purchased -= _onPurchased;
        _closeButton?.RemoveListener(_onCloseClicked);
    }

    private void OnPurchased()
    {
        Close();
        BoosterPurchased?.Invoke(_boosterType);
    }
}
