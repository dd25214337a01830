/*
 * Compares the workplace's IsWorking with the last known state on each update and calls the
 * animator only when it changes.
 */
using Skewer.Engine;

namespace Skewer.Game.Work;

/// <summary>Switches the station's "Work" animation on while it works and off when it stops.</summary>
public sealed class WorkplaceAnimationController : Component
{
    public const string WorkParameter = "Work";

    private WorkplaceEntity? _workplace;
    private Animator? _animator;
    /// <summary>
    /// Starts false, so a station already working switches the animation on at the first update. It
    /// is tracked even without an animator.
    /// </summary>
    private bool _isActive;

    public bool IsActive => _isActive;

    public WorkplaceAnimationController Set(WorkplaceEntity workplace, Animator? animator)
    {
        _workplace = workplace;
        _animator = animator;
        return this;
    }

    protected override void Update()
    {
        if (_workplace == null) return;
        bool working = _workplace.IsWorking;
        if (working == _isActive) return;
        _isActive = working;
        _animator?.SetBool(WorkParameter, working);
    }
}
