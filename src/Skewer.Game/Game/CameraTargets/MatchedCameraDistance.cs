using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Keeps a camera at the distance and angle of another one every frame, so a tour looks at
/// its points from where the player's camera looks now (which follows the screen's shape).
/// </summary>
public sealed class MatchedCameraDistance : Component
{
    private VirtualCamera? _camera;
    private VirtualCamera? _source;

    public MatchedCameraDistance Setup(VirtualCamera camera, VirtualCamera source)
    {
        _camera = camera;
        _source = source;
        Match();
        return this;
    }

    protected override void LateUpdate() => Match();

    private void Match()
    {
        if (_camera == null || _source == null || _source.IsDestroyed) return;
        _camera.FollowOffset = _source.FollowOffset;
        _camera.FieldOfView = _source.FieldOfView;
    }
}
