using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// The main camera and the virtual cameras that steer it. Each frame the
/// highest-priority virtual camera is live; a change of live camera blends
/// from wherever the view was to the new camera over <see cref="DefaultBlendTime"/>
/// of unscaled time. Projection matches the front end's right-handed camera
/// (vertical field of view, same near and far planes).
/// </summary>
public sealed class CameraSystem
{
    private readonly World _world;
    private readonly List<Camera> _cameras = new();
    private readonly List<VirtualCamera> _virtuals = new();
    private int _sequence;
    private VirtualCamera? _live;
    private bool _blending;
    private CameraPose _blendFrom;
    private float _blendElapsed;
    private float _blendDuration;

    private bool _cutNext;
    private bool _hasProjection;
    private CameraPose _projectedPose;
    private float _projectedAspect;
    private Matrix4x4 _viewProjection;

    internal CameraSystem(World world)
    {
        _world = world;
        // A new scene starts on its own camera rather than swooping in from the old one.
        world.SceneLoaded += _ => Cut();
    }

    /// <summary>The view the front end draws this frame.</summary>
    public CameraPose CurrentPose { get; private set; } = CameraPose.Default;

    /// <summary>Seconds a change of live camera takes; 0 cuts.</summary>
    public float DefaultBlendTime { get; set; } = 1f;

    /// <summary>The first enabled camera marked main.</summary>
    public Camera? Main
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].IsMain) return _cameras[i];
            return null;
        }
    }

    /// <summary>The virtual camera in charge since the last step.</summary>
    public VirtualCamera? LiveCamera => _live != null && _live.IsActiveAndEnabled ? _live : null;

    /// <summary>Ends any blend, and a change of live camera at the next step happens at once (after a teleport or a load).</summary>
    public void Cut()
    {
        _blending = false;
        _cutNext = true;
    }

    public bool IsBlending => _blending;

    internal int NextSequence() => ++_sequence;

    internal void Register(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    internal void Register(VirtualCamera camera)
    {
        if (!_virtuals.Contains(camera)) _virtuals.Add(camera);
    }

    // The live camera stays remembered after it goes, so switching by disabling
    // one camera and enabling another still blends.
    internal void Unregister(VirtualCamera camera) => _virtuals.Remove(camera);

    internal void Step(float unscaledDelta)
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _virtuals.Count; i++)
        {
            var v = _virtuals[i];
            v.UpdateState(unscaledDelta);
            if (best == null || v.Priority > best.Priority
                || (v.Priority == best.Priority && v.EnableSequence > best.EnableSequence))
                best = v;
        }

        var main = Main;
        if (best == null)
        {
            _live = null;
            _blending = false;
            CurrentPose = main != null ? PoseOf(main) : CameraPose.Default;
            return;
        }

        if (best != _live)
        {
            // Coming from no virtual camera at all (scene start) cuts; between cameras it blends.
            bool blend = _live != null && !_cutNext && DefaultBlendTime > 0f;
            _live = best;
            if (blend)
            {
                _blending = true;
                _blendFrom = CurrentPose;
                _blendElapsed = 0f;
                _blendDuration = DefaultBlendTime;
            }
            else
            {
                _blending = false;
            }
        }
        else if (_blending)
        {
            _blendElapsed += unscaledDelta;
            // A little slack so sixty 1/60 s frames finish a one second blend despite rounding.
            if (_blendElapsed >= _blendDuration - 1e-4f) _blending = false;
        }

        _cutNext = false;
        var pose = best.State;
        if (main != null) pose = pose with { Near = main.Near, Far = main.Far };
        if (_blending) pose = CameraPose.Lerp(_blendFrom, pose, EaseInOut(_blendElapsed / _blendDuration));
        CurrentPose = pose;
        if (main != null) Apply(main, pose);
    }

    private static float EaseInOut(float t)
    {
        t = MathUtil.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    private static CameraPose PoseOf(Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new CameraPose(position, position + t.Forward * 10f, t.Up, camera.FieldOfView, camera.Near, camera.Far);
    }

    private static void Apply(Camera camera, CameraPose pose)
    {
        var t = camera.Transform;
        t.Position = pose.Position;
        var forward = pose.Target - pose.Position;
        if (forward.LengthSquared() > 1e-12f) t.Rotation = MathUtil.LookRotation(forward, pose.Up);
        camera.FieldOfView = pose.FieldOfViewDegrees;
    }

    public Matrix4x4 ViewMatrix => ViewOf(CurrentPose);

    public Matrix4x4 ProjectionMatrix => ProjectionOf(CurrentPose, _world.Screen.Aspect);

    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private static Vector3 MirrorPoint(Vector3 p) => new(-p.X, p.Y, p.Z);

    public static Matrix4x4 ViewOf(CameraPose pose)
    {
        var target = pose.Target;
        if ((target - pose.Position).LengthSquared() < 1e-12f) target = pose.Position + Vector3.UnitZ;
        var up = pose.Up.LengthSquared() < 1e-12f ? Vector3.UnitY : pose.Up;
        // The world is left-handed (+X right of +Z) and the renderer's view is right-handed,
        // so both mirror X first: what the screen shows and what this projects agree.
        return Mirror * Matrix4x4.CreateLookAt(MirrorPoint(pose.Position), MirrorPoint(target), MirrorPoint(up));
    }

    public static Matrix4x4 ProjectionOf(CameraPose pose, float aspect)
    {
        float fov = MathUtil.Clamp(pose.FieldOfViewDegrees, 1f, 179f) * MathUtil.Deg2Rad;
        float near = pose.Near > 1e-4f ? pose.Near : 1e-4f;
        float far = pose.Far > near * 1.001f ? pose.Far : near * 1.001f + 1e-3f;
        return Matrix4x4.CreatePerspectiveFieldOfView(fov, aspect > 0f ? aspect : 1f, near, far);
    }

    /// <summary>View then projection of the current pose, kept until the pose or the window's shape changes.</summary>
    private Matrix4x4 ViewProjection()
    {
        var pose = CurrentPose;
        float aspect = _world.Screen.Aspect;
        if (!_hasProjection || aspect != _projectedAspect || !pose.Equals(_projectedPose))
        {
            _viewProjection = ViewOf(pose) * ProjectionOf(pose, aspect);
            _projectedPose = pose;
            _projectedAspect = aspect;
            _hasProjection = true;
        }
        return _viewProjection;
    }

    /// <summary>Screen pixels (origin top left) and, in z, depth in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var viewport = WorldToViewport(world);
        var screen = _world.Screen;
        return new Vector3(viewport.X * screen.Width, (1f - viewport.Y) * screen.Height, viewport.Z);
    }

    /// <summary>0..1 across the view, y from the bottom, z depth in front of the camera.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection());
        float w = clip.W;
        // Right-handed projection: w is the distance along the view direction.
        float inv = MathF.Abs(w) < 1e-9f ? 0f : 1f / w;
        return new Vector3(clip.X * inv * 0.5f + 0.5f, clip.Y * inv * 0.5f + 0.5f, w);
    }

    /// <summary>Ray from the near plane through a screen pixel (origin top left); direction is unit length.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint)
    {
        var pose = CurrentPose;
        var screen = _world.Screen;
        if (!Matrix4x4.Invert(ViewProjection(), out var inverse)) return (pose.Position, pose.Forward);
        float x = screenPoint.X / screen.Width * 2f - 1f;
        float y = 1f - screenPoint.Y / screen.Height * 2f;
        var near = Vector4.Transform(new Vector4(x, y, 0f, 1f), inverse);
        var origin = new Vector3(near.X, near.Y, near.Z) / near.W;
        // Every ray leaves the eye, which is more exact than a far-plane point.
        var direction = origin - pose.Position;
        if (direction.LengthSquared() < 1e-12f) direction = pose.Forward;
        return (origin, Vector3.Normalize(direction));
    }

    /// <summary>In front of the camera and within the screen grown by margin pixels on every side.</summary>
    public bool IsInView(Vector3 point, float margin = 0f)
    {
        var s = WorldToScreen(point);
        if (s.Z <= CurrentPose.Near) return false;
        var screen = _world.Screen;
        return s.X >= -margin && s.X <= screen.Width + margin && s.Y >= -margin && s.Y <= screen.Height + margin;
    }
}
