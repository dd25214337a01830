using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Enhancements;

/// <summary>
/// A close view of the station whose skin is being chosen. It waits at priority 0;
/// focusing raises it over the player's camera, which takes over again on unfocus.
/// It looks at a point beside the station, so the station stands clear of the skin
/// cards: in the upper part of a tall screen (cards at the bottom), in the left part of
/// a wide one (cards on the right).
/// </summary>
public sealed class EnhancementPreviewCamera : Component
{
    public const int DefaultFocusPriority = 30;

    private VirtualCamera? _camera;
    private int _focusPriority = DefaultFocusPriority;
    private Transform? _aim;

    /// <summary>From the station to the point the camera looks at on a tall screen: towards the camera, on the floor.</summary>
    public static readonly Vector3 AimShift = new(0f, 0f, -1.8f);

    /// <summary>The same on a wide screen: to the station's right as the camera sees it.</summary>
    public static readonly Vector3 WideAimShift = new(4f, 0f, 0f);

    public VirtualCamera? Camera => _camera;
    public int FocusPriority => _focusPriority;
    public bool IsFocused => _camera != null && _camera.Priority > 0;

    /// <summary>A preview camera on its own object, looking down at a station from the front, far enough to show it whole.</summary>
    public static EnhancementPreviewCamera Create(Transform? parent = null, int focusPriority = DefaultFocusPriority)
    {
        var obj = new SceneObject("EnhancementPreviewCamera", parent);
        var camera = obj.AddComponent<VirtualCamera>();
        camera.FollowOffset = new Vector3(0f, 10f, -7.5f);
        camera.FieldOfView = 40f;
        camera.Damping = 0.2f;
        camera.Priority = 0;
        var preview = obj.AddComponent<EnhancementPreviewCamera>().Setup(camera, focusPriority);
        preview._aim = new SceneObject("Aim", obj.Transform).Transform;
        return preview;
    }

    public EnhancementPreviewCamera Setup(VirtualCamera camera, int focusPriority)
    {
        _camera = camera;
        _focusPriority = focusPriority;
        return this;
    }

    public void FocusOnEnhancementEntity(EnhanceableEntity entity)
    {
        if (_camera == null || _camera.IsDestroyed) return;
        var target = entity.FocusTransform;
        if (_aim != null && !_aim.SceneObject.IsDestroyed)
        {
            // Following the shifted point too moves the view sideways without turning it.
            _aim.Position = target.Position + (World.Screen.Width > World.Screen.Height ? WideAimShift : AimShift);
            _camera.Follow = _aim;
            _camera.LookAt = _aim;
        }
        else
        {
            _camera.Follow = target;
            _camera.LookAt = target;
        }
        _camera.Priority = _focusPriority;
    }

    public void UnFocus()
    {
        if (_camera == null || _camera.IsDestroyed) return;
        _camera.Priority = 0;
    }
}
