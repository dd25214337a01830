using System.Globalization;
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Progression;

/// <summary>
/// The HUD star bar: the current level, the stars towards the next level as a
/// filled bar and as "stars/next", and the fly-in of newly earned stars, each
/// landing star counting up the text until the last one lets the bar fill.
/// </summary>
public sealed class ProgressbarWidget : Component
{
    public const string MaxText = "MAX";
    public const string HitTrigger = "Hit";

    private UiImage? _progressSlider;
    private UiText? _progressInfo;
    private UiText? _currentLevelLabel;
    private StarsFlyInEffect? _rewardEffect;
    private Animator? _animator;
    private Transform? _hitTarget;
    private float _progressFillTime = 0.4f;

    private float _targetProgress;
    private int _currentAmount;
    private int _currentTargetAmount;
    private int _targetAmount;
    private int _hitsLeft;
    private bool _reachedMaxLevel;
    private Tween? _fillTween;
    private Tween? _hitTween;
    private Action? _onStarLanded;

    /// <summary>Scene data: the parts of the bar. The effect, animator and hit target may be left out.</summary>
    public void Bind(UiImage progressFill, UiText progressInfo, UiText currentLevelLabel,
        StarsFlyInEffect? rewardEffect = null, Transform? hitTarget = null, Animator? animator = null)
    {
        _progressSlider = progressFill;
        _progressInfo = progressInfo;
        _currentLevelLabel = currentLevelLabel;
        _rewardEffect = rewardEffect;
        _hitTarget = hitTarget;
        _animator = animator;
    }

    /// <summary>Seconds the bar takes to fill once the last star has landed.</summary>
    public float ProgressFillTime
    {
        get => _progressFillTime;
        set => _progressFillTime = MathF.Max(0f, value);
    }

    public float FillAmount => _progressSlider?.FillAmount ?? 0f;
    public string ProgressText => _progressInfo?.Text ?? "";
    public string LevelText => _currentLevelLabel?.Text ?? "";
    public bool IsVisible => SceneObject.ActiveSelf;
    public bool ReachedMaxLevel => _reachedMaxLevel;
    public int HitsLeft => _hitsLeft;

    public void SetVisible(bool visible)
    {
        if (SceneObject.ActiveSelf != visible) SceneObject.SetActive(visible);
    }

    /// <summary>Shows the state at once, without animation.</summary>
    public void ShowAtOnce(in ProgressbarState state)
    {
        if (state.IsMaxLevel) _reachedMaxLevel = true;
        StopFill();
        SetLevel(state.Level);
        if (_reachedMaxLevel)
        {
            SetFill(1f);
            SetText(MaxText);
            return;
        }
        SetFill(state.Progress);
        SetCount(state.Stars, state.Next);
    }

    /// <summary>Starts the bar at the old progress and flies one icon in per new star.</summary>
    public void Animate(in ProgressbarState state)
    {
        if (state.IsMaxLevel) _reachedMaxLevel = true;
        StopFill();
        SetLevel(state.Level);
        SetFill(state.OldProgress);
        SetCount(state.OldAmount, state.Next);
        _targetProgress = state.Progress;
        _currentAmount = state.OldAmount;
        _targetAmount = state.Stars;
        _currentTargetAmount = state.Next;
        _hitsLeft = state.StarsToLand;
        if (_hitsLeft <= 0)
        {
            FillToTarget();
            return;
        }
        if (_rewardEffect == null)
        {
            // Without icons the stars land all at once.
            while (_hitsLeft > 0) OnStarLanded();
            return;
        }
        _onStarLanded ??= OnStarLanded;
        _rewardEffect.Play(_hitsLeft, _onStarLanded);
    }

    /// <summary>One star icon reached the bar.</summary>
    public void OnStarLanded()
    {
        if (_hitsLeft <= 0) return;
        PlayHit();
        _hitsLeft--;
        _currentAmount++;
        if (_hitsLeft > 0)
        {
            SetCount(_currentAmount, _currentTargetAmount);
            return;
        }
        SetCount(_targetAmount, _currentTargetAmount);
        FillToTarget();
    }

    private void FillToTarget()
    {
        StopFill();
        if (_progressSlider == null) return;
        if (_progressFillTime <= 0f)
        {
            SetFill(_targetProgress);
            OnFillComplete();
            return;
        }
        _fillTween = _progressSlider.DoFillAmount(_targetProgress, _progressFillTime)
            .SetUpdate(true)
            .OnComplete(OnFillComplete);
    }

    private void OnFillComplete()
    {
        _fillTween = null;
        if (!_reachedMaxLevel) return;
        SetFill(1f);
        SetText(MaxText);
    }

    private void StopFill()
    {
        if (_progressSlider != null) World.Tweens.KillTarget(_progressSlider);
        _fillTween = null;
    }

    private void PlayHit()
    {
        if (_animator != null)
        {
            _animator.ResetTrigger(HitTrigger);
            _animator.SetTrigger(HitTrigger);
        }
        if (_hitTarget == null) return;
        _hitTween?.Kill();
        _hitTarget.LocalScale = Vector3.One;
        _hitTween = _hitTarget.DoPunchScale(new Vector3(0.25f), 0.2f, 6).SetUpdate(true);
    }

    private void SetFill(float value)
    {
        if (_progressSlider != null) _progressSlider.FillAmount = value;
    }

    private void SetLevel(int level)
    {
        if (_currentLevelLabel != null) _currentLevelLabel.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    private void SetCount(int amount, int next)
        => SetText(amount.ToString(CultureInfo.InvariantCulture) + "/" + next.ToString(CultureInfo.InvariantCulture));

    private void SetText(string text)
    {
        if (_progressInfo != null) _progressInfo.Text = text;
    }

    protected override void OnDestroy()
    {
        StopFill();
        _hitTween?.Kill();
    }
}
