using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// A close view of the station whose skin is being chosen. It waits at priority 0;
/// focusing raises it over the player's camera, which takes over again on unfocus.
/// </summary>
public sealed class EnhancementPreviewCamera : Component
{
    public const int DefaultFocusPriority = 30;

    private VirtualCamera? _camera;
    private int _focusPriority = DefaultFocusPriority;

    public VirtualCamera? Camera => _camera;
    public int FocusPriority => _focusPriority;
    public bool IsFocused => _camera != null && _camera.Priority > 0;

    /// <summary>A preview camera on its own object, looking at a station from the front and above.</summary>
    public static EnhancementPreviewCamera Create(Transform? parent = null, int focusPriority = DefaultFocusPriority)
    {
        var obj = new SceneObject("EnhancementPreviewCamera", parent);
        var camera = obj.AddComponent<VirtualCamera>();
        camera.FollowOffset = new Vector3(0f, 6.5f, -6f);
        camera.FieldOfView = 40f;
        camera.Damping = 0.2f;
        camera.Priority = 0;
        return obj.AddComponent<EnhancementPreviewCamera>().Setup(camera, focusPriority);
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
        _camera.Follow = target;
        _camera.LookAt = target;
        _camera.Priority = _focusPriority;
    }

    public void UnFocus()
    {
        if (_camera == null || _camera.IsDestroyed) return;
        _camera.Priority = 0;
    }
}
