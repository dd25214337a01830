using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Popups;

namespace Skewer.Game.CameraTargets;

/// <summary>
/// A camera tour, run as a popup that does not stop time so that it waits its turn in the
/// popup queue and nothing else pops up over it. While open, its virtual camera outranks
/// the player's and follows the target's points one after the other, lingering on each
/// for the configured time; then it hands the view back and closes itself.
/// </summary>
public sealed class CameraController : PopupBase
{
    public const int DefaultActiveCameraPriority = 20;

    private VirtualCamera? _camera;
    private TargetCameraConfig? _targetCameraConfig;
    private int _activeCameraPriority = DefaultActiveCameraPriority;
    private CameraTargetEntity? _target;
    private Transform[]? _tourPoints;
    private int _tourPoint = -1;
    private float _timeLeftOnPoint;
    private bool _requested;

    public override bool StopsTime => false;

    public CameraTargetEntity? Target => _target;
    public VirtualCamera? Camera => _camera;
    public bool IsTouring => _tourPoints != null;

    /// <summary>The point the camera follows now, or null between tours.</summary>
    public Transform? CurrentPoint => _tourPoints != null && _tourPoint >= 0 && _tourPoint < _tourPoints.Length ? _tourPoints[_tourPoint] : null;

    /// <summary>Scene data: the virtual camera (kept at priority 0 between tours) and the priority it takes over with.</summary>
    public CameraController Setup(VirtualCamera camera, int activeCameraPriority = DefaultActiveCameraPriority)
    {
        _camera = camera;
        _activeCameraPriority = activeCameraPriority;
        camera.Priority = 0;
        return this;
    }

    public void SetConfig(TargetCameraConfig? config) => _targetCameraConfig = config;

    /// <summary>Open, or asked to open and waiting behind another popup.</summary>
    public bool IsBusy => _requested || IsOpened;

    /// <summary>Asks for the tour of the target; it starts when the popup queue shows this popup.</summary>
    public void RequestTour(CameraTargetEntity target)
    {
        _target = target;
        _requested = true;
        Open();
    }

    // The tour is the camera's move; there is no window to animate.
    protected override void PlayAppearAnimation() { }

    protected override void PlayDisappearAnimation() { }

    protected override void OnOpened()
    {
        _requested = false;
        // A target hidden while the tour waited in the queue is not shown.
        if (_target == null || _target.IsDestroyed || !_target.SceneObject.ActiveInHierarchy)
        {
            Close();
            return;
        }
        StopTour();
        StartTour(_target);
    }

    protected override void OnClosed()
    {
        _requested = false;
        _target = null;
        StopTour();
        if (_camera != null && !_camera.IsDestroyed) _camera.Priority = 0;
    }

    protected override void Update()
    {
        var points = _tourPoints;
        if (points == null) return;
        _timeLeftOnPoint -= World.Time.DeltaTime;
        if (_timeLeftOnPoint > 0f) return;
        // The time left over counts towards the next point, so a tour lasts exactly its points' time.
        if (++_tourPoint < points.Length)
        {
            Follow(points[_tourPoint]);
            _timeLeftOnPoint += TimeForOneTarget;
            return;
        }
        if (_camera != null && !_camera.IsDestroyed) _camera.Priority = 0;
        StopTour();
        Close();
    }

    private float TimeForOneTarget
    {
        get
        {
            float time = _targetCameraConfig?.TimeForOneTarget ?? 1.5f;
            return time > 0f ? time : 0f;
        }
    }

    private void StartTour(CameraTargetEntity target)
    {
        _tourPoints = target.Targets;
        _tourPoint = 0;
        _timeLeftOnPoint = TimeForOneTarget;
        Follow(_tourPoints[0]);
        if (_camera == null || _camera.IsDestroyed) return;
        // Start the glide from the first point rather than from wherever the last tour ended.
        _camera.SnapToTarget();
        _camera.Priority = _activeCameraPriority;
    }

    private void Follow(Transform point)
    {
        if (_camera == null || _camera.IsDestroyed) return;
        _camera.Follow = point;
        _camera.LookAt = point;
    }

    private void StopTour()
    {
        _tourPoints = null;
        _tourPoint = -1;
        _timeLeftOnPoint = 0f;
    }
}
