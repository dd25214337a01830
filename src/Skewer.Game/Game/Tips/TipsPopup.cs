using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Popups;
using Skewer.Game.UiPurchases;

namespace Skewer.Game.Tips;

/// <summary>
/// Shows a jar's tips and offers to take them, or twice as much through the
/// purchase-button group. Time stops while it is open.
/// </summary>
public class TipsPopup : PopupBase
{
    private readonly Action _onClaimClicked;
    private readonly Action _onPurchased;
    private UiText? _tipsAmountText;
    private UiButton? _claimButton;
    private PurchaseButtonsController? _purchaseButtonsController;

    public TipsPopup()
    {
        _onClaimClicked = OnClaimClicked;
        _onPurchased = OnPurchased;
    }

    public event Action? TipsClaimed;
    public event Action? MultipliedTipsClaimed;

    public UiText? TipsAmountText => _tipsAmountText;
    public UiButton? ClaimButton => _claimButton;
    public PurchaseButtonsController? PurchaseButtonsController => _purchaseButtonsController;

    /// <summary>
    /// Scene data: the amount label, the plain claim button and the doubling group.
    /// They are listened to from here on, not from the popup's first showing, so a
    /// press can never come before the popup hears it.
    /// </summary>
    public TipsPopup SetParts(UiText? tipsAmountText, UiButton? claimButton, PurchaseButtonsController? purchaseButtonsController)
    {
        Unwire();
        _tipsAmountText = tipsAmountText;
        _claimButton = claimButton;
        _purchaseButtonsController = purchaseButtonsController;
        Wire();
        return this;
    }

    public void SetData(int tipsAmount)
    {
        if (_tipsAmountText != null) _tipsAmountText.Text = tipsAmount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy() => Unwire();

    private void Wire()
    {
        _claimButton?.AddListener(_onClaimClicked);
        if (_purchaseButtonsController != null) _purchaseButtonsController.Purchased += _onPurchased;
    }

    private void Unwire()
    {
        _claimButton?.RemoveListener(_onClaimClicked);
        if (_purchaseButtonsController != null) _purchaseButtonsController.Purchased -= _onPurchased;
    }

    private void OnClaimClicked()
    {
        TipsClaimed?.Invoke();
        Close();
    }

    private void OnPurchased()
    {
        MultipliedTipsClaimed?.Invoke();
        Close();
    }
}
