using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game.Boosters;

/// <summary>
/// The HUD countdown of a running booster. It opens with the plain number of
/// seconds (or "FOREVER" for a booster without an end), then counts down on
/// game time and hides itself when the time is out.
/// </summary>
public sealed class BoosterTimerWidget : Component
{
    private BoosterType _boosterType;
    private UiText? _timeLeftText;
    private float _timeLeft;
    private string? _shownText;

    public BoosterType BoosterType => _boosterType;
    public UiText? TimeLeftText => _timeLeftText;
    public float TimeLeft => _timeLeft;
    public bool IsShown => !SceneObject.IsDestroyed && SceneObject.ActiveSelf;

    /// <summary>Scene data: the booster type it counts for and its label.</summary>
    public BoosterTimerWidget Setup(BoosterType boosterType, UiText? timeLeftText)
    {
        _boosterType = boosterType;
        _timeLeftText = timeLeftText;
        return this;
    }

    public void Open(float timeLeft)
    {
        _timeLeft = float.IsNaN(timeLeft) ? 0f : timeLeft;
        ShowText(_timeLeft > 0f ? _timeLeft.ToString(CultureInfo.InvariantCulture) : BoosterTimeFormat.ForeverText);
        SceneObject.SetActive(true);
    }

    public void Close() => SceneObject.SetActive(false);

    protected override void Update()
    {
        // A booster without an end keeps its "FOREVER" until it is closed.
        if (!(_timeLeft > 0f)) return;
        _timeLeft -= World.Time.DeltaTime;
        if (_timeLeft <= 0f)
        {
            _timeLeft = 0f;
            ShowText(BoosterTimeFormat.ForCountdown(0f));
            Close();
            return;
        }
        ShowText(BoosterTimeFormat.ForCountdown(_timeLeft));
    }

    private void ShowText(string text)
    {
        if (ReferenceEquals(text, _shownText) || _timeLeftText == null) return;
        _shownText = text;
        _timeLeftText.Text = text;
    }
}
