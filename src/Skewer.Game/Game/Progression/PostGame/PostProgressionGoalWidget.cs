using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game.Progression.PostGame;

/// <summary>The HUD bar of the post-game goal: items sold towards the next goal as a fill and as "sold/target".</summary>
public sealed class PostProgressionGoalWidget : Component
{
    private UiText? _counterText;
    private UiImage? _progressionImage;
    private float _updateDuration = 0.4f;

    public string CounterText => _counterText?.Text ?? "";
    public float FillAmount => _progressionImage?.FillAmount ?? 0f;
    public bool IsVisible => SceneObject.ActiveSelf;

    /// <summary>Scene data: the "sold/target" text, the fill, and the seconds a rise of the fill takes.</summary>
    public PostProgressionGoalWidget Bind(UiText counterText, UiImage progressionImage, float updateDuration = 0.4f)
    {
        _counterText = counterText;
        _progressionImage = progressionImage;
        _updateDuration = updateDuration > 0f ? updateDuration : 0f;
        return this;
    }

    public void SetVisible(bool visible)
    {
        if (SceneObject.ActiveSelf != visible) SceneObject.SetActive(visible);
    }

    /// <summary>A rise fills smoothly from the old value; anything else (a goal reached, a first show) jumps.</summary>
    public void UpdateProgress(int oldValue, int newValue, int maxValue)
    {
        if (maxValue <= 0) maxValue = 1;
        var fill = _progressionImage;
        if (fill != null)
        {
            float to = Share(newValue, maxValue);
            World.Tweens.KillTarget(fill);
            if (oldValue < newValue && _updateDuration > 0f)
            {
                fill.FillAmount = Share(oldValue, maxValue);
                fill.DoFillAmount(to, _updateDuration);
            }
            else
            {
                fill.FillAmount = to;
            }
        }
        if (_counterText != null)
            _counterText.Text = newValue.ToString(CultureInfo.InvariantCulture) + "/" + maxValue.ToString(CultureInfo.InvariantCulture);
    }

    private static float Share(int value, int max) => MathUtil.Clamp01((float)value / max);
}
