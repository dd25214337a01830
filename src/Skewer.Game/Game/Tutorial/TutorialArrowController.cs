using Skewer.Engine;

namespace Skewer.Game.Tutorial;

/// <summary>
/// Shows the arrow over the step's target, and the compass beside the cook only while
/// that arrow is off screen.
/// </summary>
public sealed class TutorialArrowController : Component
{
    private CompassArrow? _compassArrow;
    private TargetArrow? _targetArrow;
    private bool _started;

    public CompassArrow? Compass => _compassArrow;
    public TargetArrow? Target => _targetArrow;
    public bool IsShown => SceneObject.ActiveSelf;

    public TutorialArrowController Setup(CompassArrow? compassArrow, TargetArrow? targetArrow)
    {
        _compassArrow = compassArrow;
        _targetArrow = targetArrow;
        return this;
    }

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        Hide();
    }

    public void Show(Transform target)
    {
        // Shown before its first frame: the first-start hide must not undo it.
        _started = true;
        SceneObject.SetActive(true);
        _targetArrow?.Show(target.Position);
        _compassArrow?.Show(target);
        Refresh();
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        _targetArrow?.Hide();
        _compassArrow?.Hide();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (_targetArrow == null || _compassArrow == null) return;
        bool onScreen = _targetArrow.IsVisible;
        if (onScreen && _compassArrow.IsActive) _compassArrow.Hide();
        else if (!onScreen && !_compassArrow.IsActive) _compassArrow.Show(_targetArrow.Transform);
    }
}
