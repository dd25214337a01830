using Skewer.Engine;
using Skewer.Game.Tutorial;

namespace Skewer.Game.Analytics.Tracking;

/// <summary>Sits beside a tutorial step and tells the funnel tracking its name when the step completes.</summary>
public sealed class TutorialActionAnalyticsHelper : Component
{
    private readonly Action<TutorialAction> _onCompleted;
    private string _eventName = "";
    private TutorialAction? _action;

    public TutorialActionAnalyticsHelper() => _onCompleted = OnTutorialActionCompleted;

    public event Action<string>? TutorialActionCompleted;

    /// <summary>The step's name in the funnel; an empty name is not reported.</summary>
    public string EventName => _eventName;

    public TutorialActionAnalyticsHelper Setup(string? eventName)
    {
        _eventName = eventName ?? "";
        return this;
    }

    protected override void OnEnable()
    {
        _action = GetComponent<TutorialAction>();
        if (_action != null) _action.Completed += _onCompleted;
    }

    protected override void OnDisable()
    {
        if (_action != null) _action.Completed -= _onCompleted;
        _action = null;
    }

    public void OnTutorialActionCompleted(TutorialAction action)
    {
        if (_eventName.Length == 0) return;
        TutorialActionCompleted?.Invoke(_eventName);
    }
}
