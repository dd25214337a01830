using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Popups;

namespace Skewer.Game.Currencies.Widgets;

/// <summary>
/// Introduces the premium currency with a gift. Closing the popup claims the gift
/// as the claim button does: both close it and then report the claim.
/// </summary>
public sealed class HardCurrencyIntroPopup : PopupBase
{
    private UiButton? _closeButton;
    private UiButton? _claimButton;
    private UiText? _hardCurrencyAmountText;
    private Action? _onClicked;

    public event Action? ClaimClicked;

    public string AmountText => _hardCurrencyAmountText?.Text ?? "";

    /// <summary>Scene data: the two buttons and the gift's amount text.</summary>
    public HardCurrencyIntroPopup Setup(UiButton? closeButton, UiButton? claimButton, UiText? amountText)
    {
        _onClicked ??= OnClicked;
        _closeButton?.RemoveListener(_onClicked);
        _claimButton?.RemoveListener(_onClicked);
        _closeButton = closeButton;
        _claimButton = claimButton;
        _hardCurrencyAmountText = amountText;
        _closeButton?.AddListener(_onClicked);
        if (!ReferenceEquals(_claimButton, _closeButton)) _claimButton?.AddListener(_onClicked);
        return this;
    }

    public void SetData(int hardCurrencyGift)
    {
        if (_hardCurrencyAmountText != null)
            _hardCurrencyAmountText.Text = "+" + hardCurrencyGift.ToString(CultureInfo.InvariantCulture);
    }

    private void OnClicked()
    {
        // A second tap while the popup shrinks away must not claim twice.
        if (!IsOpened) return;
        Close();
        ClaimClicked?.Invoke();
    }
}
