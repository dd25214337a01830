using System.Collections;
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Ads.Mediation;

/// <summary>
/// A short notice that no ad could be shown: pops in, stays a moment, fades away. It runs on
/// real time: rewarded ads are mostly asked for from popups that stop the game's time, and
/// there the notice has to show and go away all the same.
/// </summary>
public sealed class AdsNotAvailablePopup : Component
{
    private CanvasGroup? _canvasGroup;
    private Transform? _panel;
    private float _appearTime = 0.25f;
    private float _idleTime = 1.5f;
    private RoutineHandle? _showRoutine;
    private WaitForSecondsRealtime _idleWait = new(1.5f);
    private Action? _deactivate;

    public CanvasGroup? CanvasGroup => _canvasGroup;
    public Transform? Panel => _panel;
    public bool IsShown => !SceneObject.IsDestroyed && SceneObject.ActiveSelf;

    /// <summary>Scene data: the faded group, the panel that scales, and the two durations.</summary>
    public AdsNotAvailablePopup Setup(CanvasGroup canvasGroup, Transform panel, float appearTime, float idleTime)
    {
        _canvasGroup = canvasGroup;
        _panel = panel;
        _appearTime = MathF.Max(0f, appearTime);
        _idleTime = MathF.Max(0f, idleTime);
        _idleWait = new WaitForSecondsRealtime(_idleTime);
        return this;
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        StopRoutine(_showRoutine);
        _showRoutine = StartRoutine(ShowRoutine());
    }

    private IEnumerator ShowRoutine()
    {
        var tweens = World.Tweens;
        if (_canvasGroup != null)
        {
            tweens.KillTarget(_canvasGroup);
            _canvasGroup.Alpha = 0f;
            _canvasGroup.DoFade(1f, _appearTime).SetUpdate(true);
        }
        if (_panel != null)
        {
            tweens.KillTarget(_panel);
            _panel.LocalScale = new Vector3(0.5f);
            _panel.DoScale(1f, _appearTime).SetEase(Ease.InOutSine).SetUpdate(true);
        }
        yield return _idleWait;
        _deactivate ??= Deactivate;
        Tween? last = null;
        if (_canvasGroup != null) last = _canvasGroup.DoFade(0f, _appearTime).SetUpdate(true);
        if (_panel != null) last = _panel.DoScale(1f, _appearTime).SetEase(Ease.InOutSine).SetUpdate(true);
        if (last != null) last.OnComplete(_deactivate);
        else Deactivate();
    }

    private void Deactivate()
    {
        if (!SceneObject.IsDestroyed) SceneObject.SetActive(false);
    }
}
