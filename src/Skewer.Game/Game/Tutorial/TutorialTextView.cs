using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>The caption of the running tutorial step, popped in with a soft punch.</summary>
public sealed class TutorialTextView : Component
{
    private static readonly Vector3 Punch = new(0.1f);
    private const float PunchDuration = 3f;
    private const int PunchVibrato = 2;

    private UiText? _text;
    private Transform? _panel;

    public UiText? Label => _text;
    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Scene data: the label and the panel that punches (the object itself when null).</summary>
    public TutorialTextView Setup(UiText? text, Transform? panel = null)
    {
        _text = text;
        _panel = panel;
        return this;
    }

    public void Show(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (_text != null) _text.Text = text;
        SceneObject.SetActive(true);
        var target = _panel ?? Transform;
        World.Tweens.KillTarget(target);
        target.LocalScale = Vector3.One;
        target.DoPunchScale(Punch, PunchDuration, PunchVibrato, 1f).SetUpdate(true);
    }

    public void Close()
    {
        var target = _panel ?? Transform;
        World.Tweens.KillTarget(target);
        target.LocalScale = Vector3.One;
        SceneObject.SetActive(false);
    }
}
