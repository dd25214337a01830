using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Popups;

/// <summary>
/// A modal window of the game scene. A popup never shows itself: <see cref="Open"/>
/// and <see cref="Close"/> only ask, and the scene's <see cref="PopupsSystem"/> decides
/// when it is shown or hidden.
/// </summary>
public abstract class PopupBase : Component, IUiInteractionGate
{
    private const float HiddenPanelScale = 0.5f;

    private PopupQueueType _queueType;
    private CanvasGroup? _canvasGroup;
    private Transform? _popup;
    private float _appearDuration = PopupStyle.AppearDuration;
    private Action? _deactivateIfStillClosed;
    private double _takesPressesFrom;
    private bool _goingAway;

    public event Action<PopupBase>? OpenRequested;
    public event Action<PopupBase>? CloseRequested;
    public event Action<PopupBase>? Opened;
    public event Action<PopupBase>? Closed;

    /// <summary>Scene data: how an open request is queued.</summary>
    public PopupQueueType QueueType { get => _queueType; set => _queueType = value; }

    /// <summary>Scene data: the group faded in and out with the popup (backdrop and panel).</summary>
    public CanvasGroup? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }

    /// <summary>Scene data: the panel that pops in and shrinks away.</summary>
    public Transform? PopupTransform { get => _popup; set => _popup = value; }

    /// <summary>Scene data: seconds of the appear and of the disappear animation.</summary>
    public float AppearDuration { get => _appearDuration; set => _appearDuration = value > 0f ? value : 0f; }

    /// <summary>The window parts when the popup was made by <see cref="PopupWindowBuilder"/>.</summary>
    public PopupWindow? Window { get; internal set; }

    /// <summary>True from the show step until the hide step.</summary>
    public bool IsOpened { get; private set; }

    /// <summary>
    /// The window's buttons take presses only once it has finished popping in, and no more
    /// while it goes away: a thumb already on its way to the floor must not buy what it never saw.
    /// </summary>
    public bool AllowsUiInteraction => !_goingAway && World.Time.UnscaledTime >= _takesPressesFrom;

    /// <summary>Whether game time stops while this popup is shown.</summary>
    public virtual bool StopsTime => true;

    public void Open() => OpenRequested?.Invoke(this);

    public void Close() => CloseRequested?.Invoke(this);

    /// <summary>
    /// Show step, run by the popups system. A failure in a popup's own content is
    /// returned rather than thrown so the system can still keep time and the queue right.
    /// </summary>
    internal Exception? Show()
    {
        IsOpened = true;
        try
        {
            PlayAppearAnimation();
            Opened?.Invoke(this);
            OnOpened();
            return null;
        }
        catch (Exception e)
        {
            Log.Error("Popup " + GetType().Name + " failed while opening: " + e);
            return e;
        }
    }

    /// <summary>Hide step, run by the popups system; failures are returned as in <see cref="Show"/>.</summary>
    internal Exception? Hide()
    {
        IsOpened = false;
        try
        {
            PlayDisappearAnimation();
            Closed?.Invoke(this);
            OnClosed();
            return null;
        }
        catch (Exception e)
        {
            Log.Error("Popup " + GetType().Name + " failed while closing: " + e);
            return e;
        }
    }

    /// <summary>Switches the popup on, fades it in and pops the panel up from half size, on unscaled time.</summary>
    protected virtual void PlayAppearAnimation()
    {
        KillOwnTweens();
        SceneObject.SetActive(true);
        // Counted on the same unscaled clock as the animation, so no stopped tween can leave it dead.
        _goingAway = false;
        _takesPressesFrom = World.Time.UnscaledTime + (_canvasGroup != null || _popup != null ? _appearDuration : 0f);
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = 0f;
            _canvasGroup.DoFade(1f, _appearDuration).SetUpdate(true);
        }
        if (_popup != null)
        {
            _popup.LocalScale = new Vector3(HiddenPanelScale);
            _popup.DoScale(1f, _appearDuration).SetEase(Ease.InOutSine).SetUpdate(true);
        }
    }

    /// <summary>Fades the popup out and shrinks the panel, on unscaled time; the object goes off at the end.</summary>
    protected virtual void PlayDisappearAnimation()
    {
        KillOwnTweens();
        _goingAway = true;
        _deactivateIfStillClosed ??= DeactivateIfStillClosed;
        Tween? last = null;
        if (_canvasGroup != null)
            last = _canvasGroup.DoFade(0f, _appearDuration).SetUpdate(true);
        if (_popup != null)
            last = _popup.DoScale(HiddenPanelScale, _appearDuration).SetEase(Ease.InOutSine).SetUpdate(true);
        if (last != null) last.OnComplete(_deactivateIfStillClosed);
        else DeactivateIfStillClosed();
    }

    /// <summary>
    /// Stops the popup's own animations. Every appear and disappear starts with this, so a
    /// hide that is still running can never switch off a popup that was opened again.
    /// </summary>
    protected virtual void KillOwnTweens()
    {
        var tweens = World.Tweens;
        if (_canvasGroup != null) tweens.KillTarget(_canvasGroup);
        if (_popup != null) tweens.KillTarget(_popup);
        tweens.KillTarget(this);
    }

    /// <summary>Popups fill their content here.</summary>
    protected virtual void OnOpened() { }

    protected virtual void OnClosed() { }

    private void DeactivateIfStillClosed()
    {
        if (!IsOpened && !SceneObject.IsDestroyed) SceneObject.SetActive(false);
    }
}
