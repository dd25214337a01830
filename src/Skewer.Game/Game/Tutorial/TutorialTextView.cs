using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Tutorial;

/// <summary>
/// The caption of the running tutorial step, popped in with a soft punch. A presentation
/// (the VIP shot) may cover it for a while with a caption of its own; the step's caption,
/// as the tutorial last set it, comes back when the presentation ends.
/// </summary>
public sealed class TutorialTextView : Component
{
    private static readonly Vector3 Punch = new(0.1f);
    private const float PunchDuration = 3f;
    private const int PunchVibrato = 2;

    private UiText? _text;
    private Transform? _panel;
    private string? _stepText;
    private bool _presenting;

    public UiText? Label => _text;
    public bool IsShown => SceneObject.ActiveSelf;
    public bool IsPresenting => _presenting;

    /// <summary>Scene data: the label and the panel that punches (the object itself when null).</summary>
    public TutorialTextView Setup(UiText? text, Transform? panel = null)
    {
        _text = text;
        _panel = panel;
        return this;
    }

    /// <summary>The running step's caption; an empty or missing text changes nothing.</summary>
    public void Show(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        _stepText = text;
        if (!_presenting) Display(text);
    }

    public void Close()
    {
        _stepText = null;
        if (!_presenting) Hide();
    }

    /// <summary>A presentation's caption, shown over the step's until <see cref="ClosePresentation"/>.</summary>
    public void ShowPresentation(string text)
    {
        _presenting = true;
        Display(text);
    }

    public void ClosePresentation()
    {
        if (!_presenting) return;
        _presenting = false;
        if (_stepText != null) Display(_stepText);
        else Hide();
    }

    private void Display(string text)
    {
        if (_text != null) _text.Text = text;
        SceneObject.SetActive(true);
        var target = _panel ?? Transform;
        World.Tweens.KillTarget(target);
        target.LocalScale = Vector3.One;
        target.DoPunchScale(Punch, PunchDuration, PunchVibrato, 1f).SetUpdate(true);
    }

    private void Hide()
    {
        var target = _panel ?? Transform;
        World.Tweens.KillTarget(target);
        target.LocalScale = Vector3.One;
        SceneObject.SetActive(false);
    }
}
