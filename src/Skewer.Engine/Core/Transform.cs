/*
 * Stores the local pose and derives the world pose from the parent chain on demand. Setters change
 * local values and call MarkDirty, which flags the subtree; world getters call RefreshWorld, which
 * first refreshes the ancestors. World setters convert into the parent's space and then go through
 * the local ones. SetParent and the sibling methods keep the child lists and the scene's root list
 * consistent, so a transform without a parent is ordered by its Scene.
 */
using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, and its place in the tree.
/// Y is up, +Z is forward, +X is right. World values are cached and refreshed
/// lazily when a parent moves.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;

    private bool _worldDirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    private int _version;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public string Name => SceneObject.Name;
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Grows on every change of this transform or an ancestor, so caches can tell when to refresh.</summary>
    public int Version
    {
        get
        {
            // The refresh is needed for the count to work. MarkDirty stops at a transform that is
            // already dirty, so a child's count does not grow on further parent moves until it is
            // clean again. After a read at 5, two parent moves give 6; after reading that, the
            // next move gives 7.
            RefreshWorld();
            return _version;
        }
    }

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex()
    {
        if (_parent != null) return _parent._children.IndexOf(this);
        return SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
    }

    /// <summary>
    /// The index applies after removal: in [A, B, C], moving A to 2 gives [B, C, A]. Values out of
    /// range are clamped, which SetAsLastSibling relies on.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        if (index < 0) index = 0;
        if (index > list.Count) index = list.Count;
        list.Insert(index, this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized because repeated products drift from unit length.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (pitch about X, yaw about Y, roll about Z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>
    /// Setting it solves for the local position that gives this world point under the current
    /// parent. On an axis where the parent's scale is 0 the local value becomes 0.
    /// </summary>
    public Vector3 Position
    {
        get { RefreshWorld(); return _worldPosition; }
        set
        {
            if (_parent == null) LocalPosition = value;
            else LocalPosition = _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { RefreshWorld(); return _worldRotation; }
        set
        {
            // World rotation is parent times local, so the parent's inverse goes on the left.
            if (_parent == null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World scale, ignoring any skew that rotated parents with uneven scale would add.</summary>
    public Vector3 LossyScale
    {
        get { RefreshWorld(); return _worldScale; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            RefreshWorld();
            // With row vectors the leftmost factor applies first: scale, rotate, then move, the
            // same order as TransformPoint.
            return Matrix4x4.CreateScale(_worldScale)
                 * Matrix4x4.CreateFromQuaternion(_worldRotation)
                 * Matrix4x4.CreateTranslation(_worldPosition);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        RefreshWorld();
        return _worldPosition + Vector3.Transform(local * _worldScale, _worldRotation);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order. At position (10, 0, 0) with scale 2 and no rotation,
    /// world (14, 0, 0) gives local (2, 0, 0). A zero scale has no inverse, so that axis returns 0.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        RefreshWorld();
        var p = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(
            _worldScale.X == 0 ? 0 : p.X / _worldScale.X,
            _worldScale.Y == 0 ? 0 : p.Y / _worldScale.Y,
            _worldScale.Z == 0 ? 0 : p.Z / _worldScale.Z);
    }

    /// <summary>
    /// Directions are only rotated; position and scale play no part.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns so that forward points at the target; up stays as close to world up as it can.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        // A target within a millionth of a unit gives no usable direction, so the rotation is left
        // alone and no zero vector reaches LookRotation.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// The new turn is multiplied on the right, so it is about the object's own axes and not the
    /// parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) =>
        LocalRotation = _localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    /// <summary>Direct child by name, inactive children included; a path "a/b" walks down.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        int start = 0;
        // For "a/b" the first round looks up "a" and sets start to 2; the second finds no slash,
        // looks up "b" and ends. A missing step gives null. The <= lets a trailing slash search
        // for a child with an empty name.
        while (current != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            current = current.FindChild(path.AsSpan(start, end - start));
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>First direct child whose name equals the given one exactly.</summary>
    public Transform? FindChild(ReadOnlySpan<char> name)
    {
        for (int i = 0; i < _children.Count; i++)
            if (name.SequenceEqual(_children[i].SceneObject.Name)) return _children[i];
        return null;
    }

    /// <summary>
    /// Also true for the transform itself, which lets SetParent reject making it its own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Moves under a new parent. With worldPositionStays the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        if (SceneObject.IsDestroyed) return;

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        // The world pose must be read before unlinking, while the old parent chain still defines
        // it.
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var oldScene = SceneObject.Scene;
        if (_parent != null) _parent._children.Remove(this);
        else oldScene?.RemoveRoot(SceneObject);

        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent.SceneObject.Scene != oldScene) SceneObject.MoveToScene(parent.SceneObject.Scene);
        }
        else
        {
            // An object that loses its parent becomes the last root of the scene it is already in.
            oldScene?.AddRoot(SceneObject);
        }

        // The fields are written directly, so the single MarkDirty below covers all three.
        if (worldPositionStays)
        {
            if (parent == null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                // World scale is the per-axis product down the chain, so it is divided out: world
                // 2 under a parent of 4 needs local 0.5.
                _localScale = new Vector3(
                    ps.X == 0 ? 0 : worldScale.X / ps.X,
                    ps.Y == 0 ? 0 : worldScale.Y / ps.Y,
                    ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
            }
        }
        MarkDirty();
        // Comes last because it may run enable and disable hooks, which then see the finished tree
        // and a pose marked for refresh.
        SceneObject.OnParentChanged();
    }

    /// <summary>
    /// Only unlinks. Destroy calls it after the disable and destroy hooks, so those hooks still see
    /// the object under its parent.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (_parent != null) _parent._children.Remove(this);
        else SceneObject.Scene?.RemoveRoot(SceneObject);
        _parent = null;
    }

    private void MarkDirty()
    {
        // Stopping here relies on a rule: below a dirty transform everything is dirty too.
        // RefreshWorld keeps it by cleaning ancestors before the transform itself, and SetParent
        // by marking the moved subtree.
        if (_worldDirty) { _version++; return; }
        _worldDirty = true;
        _version++;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void RefreshWorld()
    {
        if (!_worldDirty) return;
        if (_parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _parent.RefreshWorld();
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _worldScale = _parent._worldScale * _localScale;
            // The parent's scale and rotation act on the offset. With the parent at (10, 0, 0),
            // yaw 90 and scale 2, local (0, 0, 1) becomes (0, 0, 2), turns to (2, 0, 0) and ends
            // at (12, 0, 0).
            _worldPosition = _parent._worldPosition + Vector3.Transform(_localPosition * _parent._worldScale, _parent._worldRotation);
        }
        _worldDirty = false;
    }
}
