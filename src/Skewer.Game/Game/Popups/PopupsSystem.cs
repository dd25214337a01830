using System.Runtime.ExceptionServices;
using Skewer.Engine;

namespace Skewer.Game.Popups;

/// <summary>
/// Decides when popups are shown: normally one at a time through a first-in,
/// first-out queue, with popups that ignore the queue shown on top. A shown popup
/// that stops time tweens the time scale to 0; every close tweens it back to 1.
/// </summary>
public sealed class PopupsSystem : SystemBase
{
    public const string PauseTweenId = "PopupPause";
    public const float PauseTweenDuration = 0.5f;

    private readonly Queue<PopupBase> _popupsQueue = new();
    private PopupBase[] _popups = Array.Empty<PopupBase>();
    private PopupBase? _activePopup;

    /// <summary>The popup shown through the queue, or null.</summary>
    public PopupBase? ActivePopup => _activePopup;

    public int QueuedCount => _popupsQueue.Count;

    public bool IsQueued(PopupBase popup) => _popupsQueue.Contains(popup);

    public override void OnInitialize()
    {
        var provider = Context.PopupsProvider;
        if (provider == null)
        {
            Log.Warning("No popups provider in the scene; popups will not open.");
            return;
        }
        _popups = provider.Popups;
        for (int i = 0; i < _popups.Length; i++)
        {
            _popups[i].OpenRequested += OnPopupOpenRequested;
            _popups[i].CloseRequested += OnPopupCloseRequested;
        }
    }

    public override void OnDispose()
    {
        for (int i = 0; i < _popups.Length; i++)
        {
            _popups[i].OpenRequested -= OnPopupOpenRequested;
            _popups[i].CloseRequested -= OnPopupCloseRequested;
        }
        _popups = Array.Empty<PopupBase>();
        _popupsQueue.Clear();
        _activePopup = null;
    }

    public override void OnExecute()
    {
        if (World.Input.IsKeyPressed(Key.Escape)) PressTopCloseButton();
    }

    /// <summary>
    /// Escape does what a tap on the close button of the topmost shown window would do, and only
    /// when such a tap could land there (not while that window pops in, nor under a tutorial overlay).
    /// Without one it does nothing: the key never leaves the game.
    /// </summary>
    private void PressTopCloseButton()
    {
        PopupWindow? top = null;
        for (int i = 0; i < _popups.Length; i++)
        {
            var popup = _popups[i];
            var window = popup.Window;
            if (!popup.IsOpened || window == null || !window.Root.ActiveInHierarchy) continue;
            if (top == null || window.Canvas.SortingOrder > top.Canvas.SortingOrder) top = window;
        }
        if (top == null) return;
        var close = top.CloseButton;
        if (!close.SceneObject.ActiveInHierarchy || !close.IsEffectivelyInteractable) return;
        if (!ReferenceEquals(World.Ui.ControlAt(close.Rect.GetScreenRect().Center), close)) return;
        close.Click();
    }

    private void OnPopupOpenRequested(PopupBase popup)
    {
        if (popup == _activePopup) return;

        var queueType = popup.QueueType;
        if (queueType == PopupQueueType.OpenOnlyIfQueueIsEmpty && (_popupsQueue.Count > 0 || _activePopup != null))
            return;

        if (queueType == PopupQueueType.IgnoreQueue)
        {
            ShowPopup(popup);
            return;
        }

        if (_activePopup != null && _activePopup.IsOpened)
        {
            if (!_popupsQueue.Contains(popup)) _popupsQueue.Enqueue(popup);
            return;
        }
        _activePopup = popup;
        ShowPopup(popup);
    }

    private void OnPopupCloseRequested(PopupBase popup)
    {
        var failure = popup.Hide();
        TurnPause(false);
        if (popup == _activePopup) _activePopup = null;
        if (_activePopup == null && _popupsQueue.Count > 0)
        {
            _activePopup = _popupsQueue.Dequeue();
            ShowPopup(_activePopup);
        }
        RethrowInTests(failure);
    }

    private void ShowPopup(PopupBase popup)
    {
        var failure = popup.Show();
        if (popup.StopsTime) TurnPause(true);
        RethrowInTests(failure);
    }

    /// <summary>Tweens the time scale to 0 or 1 from wherever it is, replacing a pause tween still running.</summary>
    private void TurnPause(bool pause)
    {
        var tweens = World.Tweens;
        tweens.Kill(PauseTweenId);
        tweens.DoTimeScale(pause ? 0f : 1f, PauseTweenDuration).SetId(PauseTweenId);
    }

    // A broken popup is logged and the game goes on; tests that ask for it still see the fault.
    private void RethrowInTests(Exception? failure)
    {
        if (failure != null && World.RethrowExceptions) ExceptionDispatchInfo.Throw(failure);
    }
}
