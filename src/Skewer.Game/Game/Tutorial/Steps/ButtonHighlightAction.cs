/*
 * Drives a highlighted tap from start to finish on the shared tutorial canvas. A derived step
 * calls RunHighlight, which raises the canvas, finds the button and starts a routine; after a
 * short delay this makes the copy and fades the overlay in. LateUpdate keeps copy and pointer on
 * the real button until a tap on the copy clicks it and fades the overlay out. FinishHighlight
 * then cleans up and completes the step. The canvas, its group and the pointer come from
 * TutorialsContext, so what is changed on them must be put back.
 */
using System.Collections;
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Popups;
using Skewer.Game.Utils;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>
/// Base of the steps that teach a tap: the screen darkens, a copy of the real button lies
/// on the overlay under a pointing hand, and a tap on the copy is passed to the real button.
/// </summary>
public abstract class ButtonHighlightAction : TutorialAction
{
    public const string WrongPathError = "The path to tutorial button is wrong! Path : ";
    private const float DelayBeforeHighlight = 0.3f;
    private static readonly Vector2 PointerOffset = new(70f, -80f);

    private float _appearDuration = 0.3f;
    private int _canvasSortingOrder = PopupStyle.OnTopSortingOrder + 10;
    /// <summary>
    /// Valid only after RunHighlight has read it from the canvas; RestoreSortingOrder writes it
    /// back.
    /// </summary>
    private int _defaultSortingOrder;
    private UiButton? _targetButton;
    private UiButton? _buttonCopy;
    private UiRect? _transformOriginal;
    private UiRect? _transformCopy;
    private Action? _onCopyClicked;
    private Action? _onFadedIn;
    private Action? _onFadedOut;
    /// <summary>
    /// True from the creation of the copy until the fade-out has ended, so the copy goes on
    /// following its button while it fades.
    /// </summary>
    private bool _highlighting;

    public UiButton? TargetButton => _targetButton;
    public UiButton? ButtonCopy => _buttonCopy;

    /// <summary>Scene data: the overlay's fade time and the canvas order while the step runs.</summary>
    public ButtonHighlightAction SetOverlay(float appearDuration, int canvasSortingOrder)
    {
        // Zero, negative and NaN durations all become 0, because the comparison is false for each
        // of them.
        _appearDuration = appearDuration > 0f ? appearDuration : 0f;
        _canvasSortingOrder = canvasSortingOrder;
        return this;
    }

    /// <summary>Remembers the canvas's order, raises it and highlights the button at the path.</summary>
    protected void RunHighlight(string? path)
    {
        var canvas = TutorialsContext.TutorialCanvas;
        if (canvas != null)
        {
            // Saved before any early exit below, so that the failure branch can restore the right
            // order.
            _defaultSortingOrder = canvas.SortingOrder;
            canvas.SortingOrder = _canvasSortingOrder;
        }
        var found = string.IsNullOrEmpty(path) ? null : ScenePathFinder.FindObjectByPath(path);
        _targetButton = found?.SceneObject.GetComponent<UiButton>();
        _transformOriginal = found?.SceneObject.GetComponent<UiRect>();
        var group = TutorialsContext.TutorialCanvasGroup;
        // A bad path is logged as an error and a missing overlay as a warning; in both cases the
        // step completes, so the tutorial is not held up by a button it cannot show.
        if (_targetButton == null || _transformOriginal == null || canvas == null || group == null)
        {
            if (_targetButton == null) Log.Error(WrongPathError + path);
            else Log.Warning("No tutorial overlay in the scene; the highlight of " + path + " is skipped.");
            RestoreSortingOrder();
            Complete();
            return;
        }
        // The pointer may still be visible from earlier use and stays hidden until there is a copy
        // to point at. The group starts transparent and not interactable, ready for the fade-in.
        TutorialsContext.TutorialPointer?.SceneObject.SetActive(false);
        group.Interactable = false;
        group.Alpha = 0f;
        group.SceneObject.SetActive(true);
        StartRoutine(Highlight(canvas, group));
    }

    /// <summary>
    /// Runs the delayed part of the highlight: copies the button, wires the tap, fades in and shows
    /// the pointer.
    /// </summary>
    private IEnumerator Highlight(Canvas canvas, CanvasGroup group)
    {
        // Real time: the highlighted button often sits on a popup that stops the game clock.
        yield return new WaitForSecondsRealtime(DelayBeforeHighlight);
        // The button may have been destroyed or the step completed during the delay, so both are
        // tested again before anything is copied.
        if (IsComplete || _targetButton == null || _targetButton.IsDestroyed) yield break;
        _buttonCopy = UiButtonCopy.Create(_targetButton, canvas.Transform);
        _transformCopy = _buttonCopy.GetComponent<UiRect>();
        _onCopyClicked ??= OnCopyClicked;
        _buttonCopy.AddListener(_onCopyClicked);
        _highlighting = true;
        // Taps are accepted only once the overlay is fully visible.
        _onFadedIn ??= () => group.Interactable = true;
        World.Tweens.KillTarget(group);
        group.DoFade(1f, _appearDuration).SetUpdate(true).OnComplete(_onFadedIn);
        var pointer = TutorialsContext.TutorialPointer;
        if (pointer != null)
        {
            pointer.SceneObject.SetActive(true);
            // Moved to the end after the copy was created, so that the pointer follows the copy in
            // sibling order.
            pointer.Transform.SetAsLastSibling();
            PlacePointer(pointer);
        }
    }

    /// <summary>
    /// Runs after the frame's updates, so a button that moves with its popup is followed in the
    /// same frame.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!_highlighting || _transformCopy == null || _targetButton == null || _targetButton.IsDestroyed) return;
        UiButtonCopy.Follow(_transformCopy, _targetButton);
        var pointer = TutorialsContext.TutorialPointer;
        if (pointer != null) PlacePointer(pointer);
    }

    /// <summary>
    /// Uses the rectangle of the real button, not of the copy. A rectangle at (100, 200) sized 80
    /// by 40 gives the centre (140, 220), which is passed on with the fixed offset (70, -80).
    /// </summary>
    private void PlacePointer(UiRect pointer)
    {
        var screen = _transformOriginal!.GetScreenRect();
        pointer.SetScreenPosition(new Vector2(screen.X + screen.Width * 0.5f, screen.Y + screen.Height * 0.5f), PointerOffset);
    }

    /// <summary>
    /// Blocks further input and removes the listener before the real click, so one tap on the copy
    /// gives one click on the button. Completion waits for the fade-out.
    /// </summary>
    private void OnCopyClicked()
    {
        var group = TutorialsContext.TutorialCanvasGroup!;
        group.Interactable = false;
        _buttonCopy?.RemoveListener(_onCopyClicked!);
        _targetButton?.Click();
        _onFadedOut ??= FinishHighlight;
        World.Tweens.KillTarget(group);
        group.DoFade(0f, _appearDuration).SetUpdate(true).OnComplete(_onFadedOut);
    }

    /// <summary>
    /// Complete comes last: the overlay is hidden and the canvas has its old order back by then, so
    /// a following highlight step would remember that order and not the raised one.
    /// </summary>
    private void FinishHighlight()
    {
        _highlighting = false;
        var group = TutorialsContext.TutorialCanvasGroup;
        group?.SceneObject.SetActive(false);
        TutorialsContext.TutorialPointer?.SceneObject.SetActive(false);
        if (_buttonCopy != null) SceneObject.Destroy(_buttonCopy.SceneObject);
        _buttonCopy = null;
        _transformCopy = null;
        RestoreSortingOrder();
        Complete();
    }

    private void RestoreSortingOrder()
    {
        var canvas = TutorialsContext.TutorialCanvas;
        if (canvas != null) canvas.SortingOrder = _defaultSortingOrder;
    }
}
