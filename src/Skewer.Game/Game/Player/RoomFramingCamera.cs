using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Player;

/// <summary>
/// Points the player's follow camera at the cook but keeps the view over the restaurant's
/// floor: the point it looks at is held inside the room so the screen never fills with street,
/// and the distance follows the screen's shape (pulled back on a narrow portrait screen so the
/// counter, its queue and the nearby machines fit together; the room across a wide screen).
/// A jump of the cook (spawn, restaurant change) cuts the camera there instead of panning.
/// A camera that others steer (the tours) is held the same way around whatever it is told to follow.
/// The HUD's right column covers a strip along the screen's right edge: the view may run past the
/// room's right wall by that strip, so a station at that wall comes out beside the column, not under it.
/// On a wide screen the top bar (counters and star bar) covers a band along the top edge: the cook is
/// framed in the clear part below it, the back wall stays under it, and the view is steeper and farther
/// back so more of the room's depth shows.
/// </summary>
public sealed class RoomFramingCamera : Component
{
    /// <summary>Name of the floor whose rectangle is the room.</summary>
    public const string RoomFloorName = "floor_main";

    private const float PitchDegrees = 55f;
    private const float WidePitchDegrees = 63f;
    private const float WidePullBack = 1.3f;
    private const float FieldOfView = 46f;
    private const float PortraitViewWidth = 12.5f;
    private const float MinViewWidth = 10f;
    private const float WallMargin = 1f;
    private const float WideSideMargin = 2f;
    private const float JumpDistance = 3f;
    private const int LookForRoomEveryFrames = 15;
    private const float MaxRightBandShare = 0.3f;
    private const float MaxTopBandShare = 0.3f;

    private readonly List<NavFloor> _floors = new(8);
    private VirtualCamera? _camera;
    private Transform? _subject;
    private bool _steered;
    private Transform? _focus;
    private NavFloor? _room;
    private Vector3 _lastSubjectPosition;
    private bool _hasLastPosition;
    private int _framesToLook;
    private Canvas? _hud;
    private float _hudColumnWidth;
    private float _hudTopBarHeight;

    /// <summary>Where the camera looks this frame: its subject (the cook), held inside the room.</summary>
    public Vector3 Focus => _focus?.Position ?? Vector3.Zero;

    public NavFloor? Room => _room;

    /// <summary>Share of the screen's width the HUD's right column covers now, 0 without one.</summary>
    public float RightBandShare
    {
        get
        {
            if (_hud == null || _hud.IsDestroyed || _hudColumnWidth <= 0f || World.Screen.Width <= 0) return 0f;
            return MathF.Min(MaxRightBandShare, _hudColumnWidth * _hud.ScaleFactor / World.Screen.Width);
        }
    }

    /// <summary>Share of the screen's height the HUD's top bar covers now: only on a wide screen (on a tall one the bar sits over the street beyond the room), 0 without a canvas.</summary>
    public float TopBandShare
    {
        get
        {
            if (_hud == null || _hud.IsDestroyed || _hudTopBarHeight <= 0f || World.Screen.Height <= 0 || World.Screen.Aspect < 1f) return 0f;
            return MathF.Min(MaxTopBandShare, _hudTopBarHeight * _hud.ScaleFactor / World.Screen.Height);
        }
    }

    /// <summary>Keeps what the cook walks to clear of a band of the HUD this high along the top edge (the canvas's reference units); uses the canvas given for the right column.</summary>
    public RoomFramingCamera KeepClearOfTopBar(float height)
    {
        _hudTopBarHeight = height;
        return this;
    }

    /// <summary>Keeps the room's right wall clear of a strip of the HUD this wide (the canvas's reference units); no canvas, no strip.</summary>
    public RoomFramingCamera KeepClearOfRightColumn(Canvas? hud, float width)
    {
        _hud = hud;
        _hudColumnWidth = width;
        return this;
    }

    public static RoomFramingCamera AddTo(VirtualCamera camera, Transform player)
    {
        var framing = Add(camera);
        framing._subject = player;
        framing._focus!.Position = player.Position;
        camera.Follow = framing._focus;
        camera.LookAt = framing._focus;
        framing.Frame();
        return framing;
    }

    /// <summary>For a camera others point (a tour): what it is told to follow stays its subject, seen from inside the room.</summary>
    public static RoomFramingCamera AddToSteered(VirtualCamera camera)
    {
        var framing = Add(camera);
        framing._steered = true;
        framing.Frame();
        return framing;
    }

    private static RoomFramingCamera Add(VirtualCamera camera)
    {
        var framing = camera.SceneObject.AddComponent<RoomFramingCamera>();
        framing._camera = camera;
        framing._focus = new SceneObject("CameraFocus", camera.Transform).Transform;
        camera.FieldOfView = FieldOfView;
        return framing;
    }

    protected override void LateUpdate() => Frame();

    private void Frame()
    {
        if (_camera == null || _focus == null) return;
        // A steered camera was pointed somewhere new: that is the subject now, looked at through the held focus.
        if (_steered && _camera.Follow != null && !ReferenceEquals(_camera.Follow, _focus))
        {
            _subject = _camera.Follow;
            _focus.Position = _subject.Position;
            _camera.Follow = _focus;
            _camera.LookAt = _focus;
        }
        if (_subject == null || _subject.SceneObject.IsDestroyed) return;
        FindRoom();
        var subject = _subject.Position;
        float aspect = World.Screen.Aspect > 0.01f ? World.Screen.Aspect : 1f;
        float halfTanV = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float halfTanH = halfTanV * aspect;

        bool wide = aspect >= 1f;
        float roomWidth = _room != null ? _room.Size.X : PortraitViewWidth;
        float band = RightBandShare;
        float topBand = TopBandShare;
        // A wide screen shows the whole width of the room left of the HUD's column, with room to spare so depth shows too;
        // a narrow one as much as keeps the cook readable.
        float viewWidth = wide ? (roomWidth + WideSideMargin) * WidePullBack / (1f - band) : MathF.Min(roomWidth + WallMargin, PortraitViewWidth);
        if (viewWidth < MinViewWidth) viewWidth = MinViewWidth;
        float distance = viewWidth * 0.5f / halfTanH;

        float pitch = (wide ? WidePitchDegrees : PitchDegrees) * MathUtil.Deg2Rad;
        float height = distance * MathF.Sin(pitch);
        float back = distance * MathF.Cos(pitch);
        _camera.FollowOffset = new Vector3(0f, height, -back);

        // The clear part of the screen runs from the bottom edge to the top band; the cook sits in its middle,
        // which is below the screen's centre: the point looked at lies that much beyond the cook.
        float halfV = FieldOfView * 0.5f * MathUtil.Deg2Rad;
        float below = MathF.Atan(topBand * halfTanV);
        float beyondSubject = back - height / MathF.Tan(pitch + below);
        var focus = subject;
        focus.Z += beyondSubject;
        if (_room != null)
        {
            var centre = _room.Transform.Position + _room.Center;
            float halfX = _room.Size.X * 0.5f + WallMargin, halfZ = _room.Size.Z * 0.5f + WallMargin;
            // The screen's right edge (the world's +X) may pass the wall by the strip the column covers.
            float bandWidth = band * viewWidth;
            focus.X = Hold(focus.X, centre.X - halfX + viewWidth * 0.5f, centre.X + halfX - viewWidth * 0.5f + bandWidth);
            // How far the ground shows below the point looked at and above it up to the top band, along the room's depth.
            float near = back - height / MathF.Tan(pitch + halfV);
            float clearTop = MathF.Atan((1f - 2f * topBand) * halfTanV);
            float far = pitch - clearTop > 0.05f ? height / MathF.Tan(pitch - clearTop) - back : halfZ * 2f;
            // A room shallower than the view keeps its front wall on the screen's bottom edge:
            // what spills past the back wall sits under the top bar.
            float front = centre.Z - halfZ + near;
            focus.Z = MathF.Max(front, Hold(focus.Z, front, centre.Z + halfZ - far));
        }
        _focus.Position = focus;

        // Tours glide from point to point; only the cook's own camera cuts when the cook jumps.
        bool jumped = _hasLastPosition && Vector3.DistanceSquared(subject, _lastSubjectPosition) > JumpDistance * JumpDistance;
        if (!_steered && (!_hasLastPosition || jumped)) _camera.SnapToTarget();
        _lastSubjectPosition = subject;
        _hasLastPosition = true;
    }

    /// <summary>The value held between the two limits; the middle when the room is smaller than the view.</summary>
    private static float Hold(float value, float min, float max)
    {
        if (min > max) return (min + max) * 0.5f;
        return value < min ? min : value > max ? max : value;
    }

    private void FindRoom()
    {
        if (_room != null && !_room.IsDestroyed && _room.SceneObject.ActiveInHierarchy) return;
        _room = null;
        if (--_framesToLook > 0) return;
        _framesToLook = LookForRoomEveryFrames;
        _floors.Clear();
        World.ActiveScene.FindComponents(_floors, includeInactive: false);
        for (int i = 0; i < _floors.Count; i++)
        {
            if (_floors[i].SceneObject.Name != RoomFloorName) continue;
            _room = _floors[i];
            // The view changes at once when the room appears: cut rather than sweep in from the street.
            _hasLastPosition = false;
            break;
        }
        _floors.Clear();
    }
}
