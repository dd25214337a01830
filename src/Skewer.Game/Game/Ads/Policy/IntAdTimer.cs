using Skewer.Engine;

namespace Skewer.Game.Ads.Policy;

/// <summary>The small HUD countdown of the last seconds before the next interstitial.</summary>
public sealed class IntAdTimer : Component
{
    private float _showTimerAfterTimeLeft = 5f;
    private CanvasGroup? _canvasGroup;
    private UiImage? _progressionTimer;
    private UiText? _timerText;
    private float _timeLeft;

    public float TimeLeft => _timeLeft;
    public bool IsShown => _canvasGroup != null && _canvasGroup.Alpha > 0f;
    public UiText? TimerText => _timerText;
    public UiImage? ProgressionTimer => _progressionTimer;

    /// <summary>Scene data: the seconds it shows for and its parts.</summary>
    public IntAdTimer Setup(float showTimerAfterTimeLeft, CanvasGroup canvasGroup, UiImage? progressionTimer, UiText? timerText)
    {
        _showTimerAfterTimeLeft = showTimerAfterTimeLeft;
        _canvasGroup = canvasGroup;
        _progressionTimer = progressionTimer;
        _timerText = timerText;
        Hide();
        return this;
    }

    /// <summary>A restarted countdown: the new time left, hidden until its last seconds.</summary>
    public void UpdateTime(float timeLeft)
    {
        _timeLeft = timeLeft;
        Hide();
    }

    public void Hide()
    {
        if (_canvasGroup != null) _canvasGroup.Alpha = 0f;
    }

    protected override void Update()
    {
        if (!(_timeLeft > 0f)) return;
        _timeLeft -= World.Time.DeltaTime;
        if (_timeLeft <= 0f)
        {
            Hide();
            return;
        }
        if (_timeLeft >= _showTimerAfterTimeLeft) return;
        if (_canvasGroup != null) _canvasGroup.Alpha = 1f;
        // Whole seconds, halves away from zero: 4.5 shows "5", 4.4 shows "4".
        int seconds = (int)MathF.Round(_timeLeft, MidpointRounding.AwayFromZero);
        _timerText?.SetNumber(seconds);
        if (_progressionTimer != null && _showTimerAfterTimeLeft > 0f) _progressionTimer.FillAmount = 1f - _timeLeft / _showTimerAfterTimeLeft;
    }
}
