using Skewer.Engine;
using Skewer.Game.Currencies;
using Skewer.Game.Popups;
using Skewer.Game.UiPurchases;

namespace Skewer.Game.Npcs.Robots;

/// <summary>
/// The charge popup of the cleaning robots: the current charge, the working time
/// of a full charge and the purchase buttons. Paying plays a short charging
/// animation, then raises <see cref="ChargeClicked"/> and closes. Time stops while it is open.
/// </summary>
public sealed class RoombaPopup : PopupBase
{
    public const float DefaultChargeAnimationTime = 1f;

    private readonly Action _onPurchased;
    private PurchaseButtonsController? _chargeButton;
    private UiSlider? _chargeValueSlider;
    private UiText? _chargeValueText;
    private UiText? _timerText;
    private float _chargeAnimationTime = DefaultChargeAnimationTime;
    private bool _isCharging;
    private float _chargingElapsed;

    public RoombaPopup() => _onPurchased = OnPurchased;

    /// <summary>A charge was bought and its animation has finished.</summary>
    public event Action? ChargeClicked;

    public PurchaseButtonsController? ChargeButton => _chargeButton;
    public UiSlider? ChargeValueSlider => _chargeValueSlider;
    public UiText? ChargeValueText => _chargeValueText;
    public UiText? TimerText => _timerText;
    public UiButton? CloseButton => Window?.CloseButton;
    public bool IsCharging => _isCharging;
    public float ChargeAnimationTime => _chargeAnimationTime;

    /// <summary>Whether the player can press anything: yes while open, no while charging.</summary>
    public bool IsInteractive => CanvasGroup == null || CanvasGroup.Interactable;

    /// <summary>
    /// Scene data: the purchase group, the charge slider and its percentage, the
    /// full-charge time label and the animation length. Listened to from here on.
    /// </summary>
    public RoombaPopup SetParts(PurchaseButtonsController? chargeButton, UiSlider? chargeValueSlider, UiText? chargeValueText,
        UiText? timerText, float chargeAnimationTime = DefaultChargeAnimationTime)
    {
        Unwire();
        _chargeButton = chargeButton;
        _chargeValueSlider = chargeValueSlider;
        _chargeValueText = chargeValueText;
        _timerText = timerText;
        _chargeAnimationTime = chargeAnimationTime >= 0f && float.IsFinite(chargeAnimationTime) ? chargeAnimationTime : DefaultChargeAnimationTime;
        if (_chargeButton != null) _chargeButton.Purchased += _onPurchased;
        return this;
    }

    public void SetData(float chargeValue, int hardCurrencyPrice, float time)
    {
        if (_chargeValueSlider != null) _chargeValueSlider.Value = chargeValue;
        if (_chargeValueText != null) _chargeValueText.Text = RoombaTexts.ChargePercent(chargeValue);
        if (_timerText != null) _timerText.Text = RoombaTexts.FullChargeTime(time);
        _chargeButton?.SetPrice(CurrencyType.HardCurrency, hardCurrencyPrice);
    }

    protected override void OnOpened()
    {
        _isCharging = false;
        SetInteractive(true);
    }

    protected override void Update()
    {
        if (!_isCharging) return;
        _chargingElapsed += World.Time.UnscaledDeltaTime;
        if (_chargeValueText != null && _chargeValueSlider != null)
            _chargeValueText.Text = RoombaTexts.ChargePercent(_chargeValueSlider.Value);
        if (_chargingElapsed < _chargeAnimationTime) return;
        FinishCharging();
    }

    protected override void OnDestroy() => Unwire();

    private void OnPurchased()
    {
        if (_isCharging) return;
        _isCharging = true;
        _chargingElapsed = 0f;
        SetInteractive(false);
        if (_chargeValueSlider != null && _chargeAnimationTime > 0f)
        {
            World.Tweens.KillTarget(_chargeValueSlider);
            _chargeValueSlider.DoValue(1f, _chargeAnimationTime).SetUpdate(true);
        }
        // Without a charging animation the charge is granted at once.
        if (_chargeAnimationTime <= 0f) FinishCharging();
    }

    private void FinishCharging()
    {
        _isCharging = false;
        if (_chargeValueSlider != null) _chargeValueSlider.Value = 1f;
        if (_chargeValueText != null) _chargeValueText.Text = RoombaTexts.ChargePercent(1f);
        ChargeClicked?.Invoke();
        Close();
    }

    private void SetInteractive(bool interactive)
    {
        if (CanvasGroup != null) CanvasGroup.Interactable = interactive;
    }

    private void Unwire()
    {
        if (_chargeButton != null) _chargeButton.Purchased -= _onPurchased;
    }
}
