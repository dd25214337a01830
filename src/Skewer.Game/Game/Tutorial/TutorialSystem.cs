using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Player;

namespace Skewer.Game.Tutorial;

/// <summary>
/// Runs the first-time tutorial: starts the steps one at a time from the saved position,
/// shows each step's caption and arrow, and on each completion starts the next step and
/// saves. Steps complete from what happens in the restaurant, so a player who does
/// things in another order is never held up: a step already satisfied completes at once.
/// </summary>
public sealed class TutorialSystem : SystemBase
{
    private TutorialTextView? _tutorialTextView;
    private TutorialArrowController? _arrowController;
    private TutorialProgressStorage? _tutorialProgressStorage;
    private Canvas? _tutorialCanvas;
    private CanvasGroup? _tutorialCanvasGroup;
    private UiRect? _tutorialPointer;
    private TutorialActionsHolder? _actionsHolder;
    private int _currentTutorialIndex;
    private TutorialsContext? _tutorialsContext;
    private Action<TutorialAction>? _onActionCompleted;

    public int CurrentTutorialIndex => _currentTutorialIndex;
    public bool IsComplete => _actionsHolder != null && _currentTutorialIndex >= _actionsHolder.Actions.Count;
    public TutorialAction? CurrentAction =>
        _actionsHolder != null && _currentTutorialIndex < _actionsHolder.Actions.Count ? _actionsHolder.Actions[_currentTutorialIndex] : null;

    /// <summary>Scene data: the caption, the arrows, the saved position and the overlay of the highlight steps.</summary>
    public TutorialSystem Setup(TutorialTextView? textView, TutorialArrowController? arrowController, TutorialProgressStorage? progressStorage,
        Canvas? tutorialCanvas = null, CanvasGroup? tutorialCanvasGroup = null, UiRect? tutorialPointer = null)
    {
        _tutorialTextView = textView;
        _arrowController = arrowController;
        _tutorialProgressStorage = progressStorage;
        _tutorialCanvas = tutorialCanvas;
        _tutorialCanvasGroup = tutorialCanvasGroup;
        _tutorialPointer = tutorialPointer;
        return this;
    }

    public override void OnGameReady()
    {
        var player = Context.GameEntitiesProvider.GetSingleEntity<PlayerEntity>();
        if (player != null) _arrowController?.Compass?.SetAnchor(player.Transform);
        _actionsHolder = Context.GameEntitiesProvider.GetSingleEntity<TutorialActionsHolder>();
        if (_actionsHolder == null)
        {
            Log.Info("No tutorials in this restaurant.");
            return;
        }
        _tutorialProgressStorage ??= Context.GameEntitiesProvider.GetSingleEntity<TutorialProgressStorage>();
        _onActionCompleted ??= OnActionCompleted;
        _tutorialsContext = new TutorialsContext(_tutorialCanvas, _tutorialCanvasGroup, _tutorialPointer);
        StartAction(_tutorialProgressStorage?.CurrentActionIndex ?? 0);
    }

    private void StartAction(int index)
    {
        _currentTutorialIndex = index;
        var actions = _actionsHolder!.Actions;
        if (index >= actions.Count)
        {
            if (_tutorialProgressStorage != null) _tutorialProgressStorage.CurrentActionIndex = index;
            _arrowController?.Hide();
            Log.Info("Tutorial Complete!");
            return;
        }
        var action = actions[index];
        action.Bind(Context, _tutorialsContext!);
        action.Completed += _onActionCompleted;
        if (action.SaveState && _tutorialProgressStorage != null) _tutorialProgressStorage.CurrentActionIndex = index;
        var target = action.ShowArrow ? action.ArrowTarget : null;
        if (target != null && !target.SceneObject.IsDestroyed) _arrowController?.Show(target);
        else _arrowController?.Hide();
        _tutorialTextView?.Show(action.TutorialText);
        try
        {
            action.StartAction(Context, _tutorialsContext!);
        }
        catch (Exception e)
        {
            // A broken step must not stop the tutorial for good: it counts as done.
            Log.Error("Tutorial step " + index.ToString(CultureInfo.InvariantCulture) + " (" + action.GetType().Name + ") failed to start: " + e.Message);
            action.Complete();
        }
    }

    private void OnActionCompleted(TutorialAction action)
    {
        action.Completed -= _onActionCompleted;
        _tutorialTextView?.Close();
        _arrowController?.Hide();
        StartAction(_currentTutorialIndex + 1);
        Context.GameEvents.SaveGame();
    }
}
