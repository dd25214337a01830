using Skewer.Engine;

namespace Skewer.Game.Doors;

/// <summary>
/// Opens the door away from whoever arrives first and keeps it open while anything is
/// still in either volume. A character walking through touches both volumes and is
/// counted twice; the direction stays until the count is back at zero.
/// </summary>
public sealed class DoorOpener : Component
{
    public const string OpenInside = "OpenInside";
    public const string OpenOutside = "OpenOutside";

    private Animator? _animator;
    private DoorTrigger? _outsideTrigger;
    private DoorTrigger? _insideTrigger;
    private int _amountOfObjectsInDoors;
    private bool _subscribed;
    private Action? _onOutsideEntered;
    private Action? _onInsideEntered;
    private Action? _onLeft;

    public int AmountOfObjectsInDoors => _amountOfObjectsInDoors;
    public bool IsOpenInside => _animator != null && _animator.GetBool(OpenInside);
    public bool IsOpenOutside => _animator != null && _animator.GetBool(OpenOutside);

    /// <summary>Scene data: the driver the leaves read, the street-side volume and the restaurant-side volume.</summary>
    public DoorOpener Setup(Animator animator, DoorTrigger outsideTrigger, DoorTrigger insideTrigger)
    {
        _animator = animator;
        _outsideTrigger = outsideTrigger;
        _insideTrigger = insideTrigger;
        return this;
    }

    protected override void Start()
    {
        _onOutsideEntered ??= OnOutsideEntered;
        _onInsideEntered ??= OnInsideEntered;
        _onLeft ??= OnLeft;
        if (_outsideTrigger != null)
        {
            _outsideTrigger.Entered += _onOutsideEntered;
            _outsideTrigger.Left += _onLeft;
        }
        if (_insideTrigger != null)
        {
            _insideTrigger.Entered += _onInsideEntered;
            _insideTrigger.Left += _onLeft;
        }
        _subscribed = true;
    }

    // Volumes switched off with someone inside never hear them leave, and switched on
    // again they hear them enter anew: the count starts over with the door shut.
    protected override void OnDisable()
    {
        _amountOfObjectsInDoors = 0;
        SetOpen(false, false);
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (_outsideTrigger != null)
        {
            _outsideTrigger.Entered -= _onOutsideEntered;
            _outsideTrigger.Left -= _onLeft;
        }
        if (_insideTrigger != null)
        {
            _insideTrigger.Entered -= _onInsideEntered;
            _insideTrigger.Left -= _onLeft;
        }
    }

    private void OnOutsideEntered()
    {
        if (_amountOfObjectsInDoors++ == 0) _animator?.SetBool(OpenInside, true);
    }

    private void OnInsideEntered()
    {
        if (_amountOfObjectsInDoors++ == 0) _animator?.SetBool(OpenOutside, true);
    }

    private void OnLeft()
    {
        // A leave without its entry (counted before a reset) must not push the count below zero.
        if (_amountOfObjectsInDoors <= 0) return;
        if (_amountOfObjectsInDoors-- == 1) SetOpen(false, false);
    }

    private void SetOpen(bool inside, bool outside)
    {
        if (_animator == null || _animator.IsDestroyed) return;
        _animator.SetBool(OpenInside, inside);
        _animator.SetBool(OpenOutside, outside);
    }
}
