using Skewer.Engine;
using Skewer.Game.Player;

namespace Skewer.Game.Tutorial;

/// <summary>
/// One step of the first-time tutorial. The tutorial system starts it, shows its caption
/// and arrow, and moves on when it reports completion. A step completes at most once;
/// its own subscriptions live from <see cref="OnStarted"/> to <see cref="OnComplete"/>.
/// </summary>
public abstract class TutorialAction : Component
{
    private string _tutorialText = "";
    private bool _showArrow;
    private bool _saveState;
    private Transform? _arrowTarget;

    public event Action<TutorialAction>? Completed;

    public GameContext Context { get; private set; } = null!;
    public TutorialsContext TutorialsContext { get; private set; } = null!;
    public bool IsComplete { get; private set; }
    public bool IsStarted { get; private set; }

    public virtual string TutorialText => _tutorialText;
    public virtual Transform? ArrowTarget => _arrowTarget;
    public bool ShowArrow => _showArrow;

    /// <summary>Starting this step stores its index as the resume position.</summary>
    public bool SaveState => _saveState;

    /// <summary>Scene data: caption, arrow flag, save flag and a fixed arrow target.</summary>
    public TutorialAction Configure(string? tutorialText, bool showArrow = false, bool saveState = false, Transform? arrowTarget = null)
    {
        _tutorialText = tutorialText ?? "";
        _showArrow = showArrow;
        _saveState = saveState;
        _arrowTarget = arrowTarget;
        return this;
    }

    /// <summary>
    /// Hands the step what it works with before its caption is read, so a step whose
    /// caption depends on the scene can choose it.
    /// </summary>
    public void Bind(GameContext context, TutorialsContext tutorialsContext)
    {
        Context = context;
        TutorialsContext = tutorialsContext;
    }

    public void StartAction(GameContext context, TutorialsContext tutorialsContext)
    {
        Bind(context, tutorialsContext);
        IsStarted = true;
        OnStarted();
    }

    public void Complete()
    {
        if (IsComplete) return;
        IsComplete = true;
        OnComplete();
        Completed?.Invoke(this);
    }

    protected virtual void OnStarted() { }

    protected virtual void OnComplete() { }

    /// <summary>The first player of the registry, whose holders several steps watch.</summary>
    protected PlayerEntity? FindPlayer()
    {
        var players = Context.GameEntitiesProvider.GetListOfEntitiesOfType<PlayerEntity>();
        return players.Count > 0 ? players[0] : null;
    }
}
