/*
 * Aims a virtual camera at a target for a set time, then closes itself as a popup. SetShot stores
 * the target and duration, OnOpened aims the camera and starts the Shoot routine, and OnClosed
 * stops that routine if the popup closes early.
 */
using System.Collections;
using Skewer.Engine;
using Skewer.Game.Popups;

namespace Skewer.Game.Tutorial;

/// <summary>A short camera shot of a target, run as a popup so it takes its turn with the other windows.</summary>
public sealed class TutorialCamera : PopupBase
{
    private VirtualCamera? _virtualCamera;
    private Transform? _target;
    private float _duration = 3f;
    private RoutineHandle? _wait;

    public override bool StopsTime => false;

    public Transform? Target => _target;
    public float Duration => _duration;

    public TutorialCamera Setup(VirtualCamera? virtualCamera)
    {
        _virtualCamera = virtualCamera;
        return this;
    }

    /// <summary>
    /// Call before opening: the camera takes its target in OnOpened, so a later change does not
    /// re-aim a running shot. A negative duration becomes 0.
    /// </summary>
    public void SetShot(Transform? target, float duration)
    {
        _target = target;
        _duration = duration > 0f ? duration : 0f;
    }

    protected override void PlayAppearAnimation() { }

    protected override void PlayDisappearAnimation() { }

    protected override void OnOpened()
    {
        _wait?.Stop();
        _wait = null;
        SceneObject.SetActive(true);
        if (_virtualCamera != null)
        {
            _virtualCamera.Follow = _target;
            _virtualCamera.LookAt = _target;
        }
        _wait = StartRoutine(Shoot());
    }

    protected override void OnClosed()
    {
        _wait?.Stop();
        _wait = null;
        SceneObject.SetActive(false);
    }

    private IEnumerator Shoot()
    {
        yield return new WaitForSeconds(_duration);
        // Dropped before closing, so OnClosed does not stop the routine that is still running this
        // code.
        _wait = null;
        SceneObject.SetActive(false);
        Close();
    }
}
