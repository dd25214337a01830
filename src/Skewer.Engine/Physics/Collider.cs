using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// Base of the collision shapes. A trigger reports contacts; it never blocks.
/// The world-space shape is cached and rebuilt only when the transform's
/// version or one of the shape's own settings changes.
/// </summary>
public abstract class Collider : Component
{
    private int _cachedVersion = -1;
    private bool _shapeDirty = true;
    private int _rigidbodyVersion = -1;
    private int _rigidbodyEpoch = -1;
    private Rigidbody? _attachedRigidbody;

    // Bookkeeping owned by PhysicsWorld.
    internal int RegistrationId;
    internal int Activation;
    internal int ActiveSlot = -1;
    internal int QueryStamp;
    internal BroadPhaseGrid.CellRange Cells;
    internal bool InLargeList;
    internal AxisAlignedBox CachedBounds;
    internal Rigidbody? StepBody;

    internal abstract ColliderShape Shape { get; }

    public bool IsTrigger { get; set; }

    /// <summary>Axis-aligned world box around the shape.</summary>
    public AxisAlignedBox Bounds
    {
        get
        {
            RefreshShape();
            return CachedBounds;
        }
    }

    /// <summary>The active Rigidbody on this object or the nearest ancestor that has one; null for static colliders.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (SceneObjectOrNull == null) return null;
            var physics = World.Physics;
            RefreshRigidbody(physics.RigidbodyEpoch);
            return _attachedRigidbody;
        }
    }

    /// <summary>Point of the shape nearest to the given world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        RefreshShape();
        return ClosestPointCached(point);
    }

    internal abstract Vector3 ClosestPointCached(Vector3 point);

    /// <summary>Ray against the cached shape; direction is unit length.</summary>
    internal abstract bool RaycastCached(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    protected internal sealed override void OnEnable() => World.Physics.OnColliderActivated(this);

    /// <summary>Shape settings call this so the cached world shape is rebuilt.</summary>
    protected void MarkShapeDirty() => _shapeDirty = true;

    /// <summary>Rebuilds the world shape if the pose or settings changed; true when it did.</summary>
    internal bool RefreshShape()
    {
        var transform = SceneObjectOrNull?.Transform;
        if (transform == null) return false;
        int version = transform.Version;
        if (version == _cachedVersion && !_shapeDirty) return false;
        _cachedVersion = version;
        _shapeDirty = false;
        CachedBounds = ComputeWorldShape(transform);
        return true;
    }

    /// <summary>Computes the world shape from the transform and returns its bounds.</summary>
    internal abstract AxisAlignedBox ComputeWorldShape(Transform transform);

    /// <summary>Looks the Rigidbody up again after a move (which may be a reparent) or a Rigidbody switching on or off.</summary>
    internal Rigidbody? RefreshRigidbody(int epoch)
    {
        int version = SceneObject.Transform.Version;
        if (version == _rigidbodyVersion && epoch == _rigidbodyEpoch) return _attachedRigidbody;
        _rigidbodyVersion = version;
        _rigidbodyEpoch = epoch;
        _attachedRigidbody = FindActiveRigidbody();
        return _attachedRigidbody;
    }

    private Rigidbody? FindActiveRigidbody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody body && body.IsActiveAndEnabled) return body;
        }
        return null;
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
