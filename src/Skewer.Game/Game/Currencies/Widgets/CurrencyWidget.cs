using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Currencies.Widgets;

/// <summary>
/// A HUD counter of one currency. Ordinary balance changes rewrite the number; a
/// reward plays the fly-in and counts up in steps as the icons land, the last one
/// landing on the exact total. The icon gives a little pulse on every landing.
/// </summary>
public sealed class CurrencyWidget : Component, ICurrencyWidget
{
    public const string HitTrigger = "Hit";
    public const float PulseTime = 0.18f;
    public const float PulseScale = 0.28f;

    private CurrencyType _currencyType;
    private UiText? _currencyAmount;
    private CurrencyRewardEffect? _rewardEffect;
    private Animator? _animator;
    private Transform? _pulseTarget;
    private int _currentAmount;
    private int _singleRewardAmount;
    private int _targetAmount;
    private int _rewardsLeft;
    private int _balance;
    private int _shownAmount;
    private bool _anyShown;
    private float _pulseLeft;
    private Action? _onElementReachedTarget;
    private CurrencyRewardEffect? _subscribedEffect;

    public CurrencyType CurrencyType => _currencyType;

    /// <summary>The number the counter shows now (the running count during a fly-in).</summary>
    public int ShownAmount => _rewardsLeft > 0 ? _currentAmount : _balance;

    public string Text => _currencyAmount?.Text ?? "";

    /// <summary>Landings still expected by the running count.</summary>
    public int RewardsLeft => _rewardsLeft;

    public CurrencyRewardEffect? RewardEffect => _rewardEffect;

    /// <summary>Scene data: the currency, its number, its fly-in and the icon that pulses on a landing.</summary>
    public CurrencyWidget Setup(CurrencyType currencyType, UiText amountText, CurrencyRewardEffect? rewardEffect,
        Transform? pulseTarget = null, Animator? animator = null)
    {
        _currencyType = currencyType;
        _currencyAmount = amountText;
        _rewardEffect = rewardEffect;
        _pulseTarget = pulseTarget;
        _animator = animator;
        _anyShown = false;
        ShowNumber(ShownAmount);
        Subscribe();
        return this;
    }

    protected override void Start() => Subscribe();

    protected override void OnDestroy()
    {
        if (_subscribedEffect != null && _onElementReachedTarget != null) _subscribedEffect.ElementReachedTarget -= _onElementReachedTarget;
        _subscribedEffect = null;
    }

    /// <summary>
    /// Shows the balance. During a count the running number moves by the same
    /// change, so the count still ends on the real balance.
    /// </summary>
    public void UpdateAmount(int amount)
    {
        if (_rewardsLeft > 0)
        {
            int change = amount - _balance;
            _currentAmount += change;
            _targetAmount += change;
        }
        _balance = amount;
        ShowNumber(ShownAmount);
    }

    /// <summary>
    /// Counts up from the old balance by the delta as the reward's icons land. A new
    /// reward during a count starts from its own old balance, which already holds the
    /// earlier reward, so each reward is counted exactly once.
    /// </summary>
    public void AddAmountWithEffect(int currentAmount, int additionalAmount)
    {
        Subscribe();
        int target = (int)Math.Clamp((long)currentAmount + additionalAmount, int.MinValue, int.MaxValue);
        _balance = target;
        var effect = _rewardEffect;
        int icons = effect != null ? effect.IconCountFor(additionalAmount) : 0;
        if (icons <= 0)
        {
            _rewardsLeft = 0;
            ShowNumber(target);
            // Nothing flies, but a reward of 0 still shows its "+0"; a negative one has nothing to add.
            if (additionalAmount >= 0) effect?.Show(additionalAmount);
            return;
        }
        _currentAmount = currentAmount;
        _targetAmount = target;
        _singleRewardAmount = additionalAmount / icons;
        _rewardsLeft = icons;
        ShowNumber(_currentAmount);
        effect!.Show(additionalAmount);
    }

    protected override void Update()
    {
        if (_pulseLeft <= 0f || _pulseTarget == null) return;
        _pulseLeft -= World.Time.UnscaledDeltaTime;
        float s = _pulseLeft <= 0f ? 1f : 1f + PulseScale * MathF.Sin(MathF.PI * (1f - _pulseLeft / PulseTime));
        _pulseTarget.LocalScale = new Vector3(s, s, 1f);
    }

    private void OnElementReachedTarget()
    {
        if (_rewardsLeft <= 0) return;
        _currentAmount += _singleRewardAmount;
        _rewardsLeft--;
        // The last landing makes up for the steps' dropped remainder.
        if (_rewardsLeft == 0) _currentAmount = _targetAmount;
        ShowNumber(_currentAmount);
        _pulseLeft = PulseTime;
        if (_animator != null)
        {
            _animator.ResetTrigger(HitTrigger);
            _animator.SetTrigger(HitTrigger);
        }
    }

    private void Subscribe()
    {
        if (ReferenceEquals(_subscribedEffect, _rewardEffect)) return;
        _onElementReachedTarget ??= OnElementReachedTarget;
        if (_subscribedEffect != null) _subscribedEffect.ElementReachedTarget -= _onElementReachedTarget;
        _subscribedEffect = _rewardEffect;
        if (_subscribedEffect != null) _subscribedEffect.ElementReachedTarget += _onElementReachedTarget;
    }

    // The same number is not written again.
    private void ShowNumber(int amount)
    {
        if (_currencyAmount == null) return;
        if (_anyShown && amount == _shownAmount) return;
        _anyShown = true;
        _shownAmount = amount;
        _currencyAmount.SetNumber(amount);
    }
}
