/*
 * Holds items on a chain of points, each a child of the one before, and bends the chain from frame
 * to frame. UpdateTargetPositions builds and spaces the chain, and AddItem hangs an item on the
 * point of the first empty slot. OnMove and OnStopped only flip a flag; Update reads it and eases
 * the lean towards the bend angle or back to zero. Points must exist before items can be added.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Stacks;

/// <summary>
/// The tower a character carries. Each point hangs from the one below it, so
/// one lean given to every point adds up into a bend; the tower leans while
/// its carrier walks and sways out when it stops.
/// </summary>
public class BendingStackEntity : ItemsHolder, ICharacterMovementListener
{
    private float _verticalOffset = 0.02f;
    private float _bendAngle = 6f;
    private float _bendSpeed = 4f;
    private float _jiggleFrequency = 12f;
    private float _jiggleSpeed = 3f;
    private Transform[] _targetPoints = Array.Empty<Transform>();
    /// <summary>
    /// The eased lean in degrees, which goes down to minus the bend angle; while swaying it serves
    /// as the amplitude, not as the angle itself.
    /// </summary>
    private float _targetRotation;
    private float _jiggleTime;
    private bool _isBending;

    public override string EntityCategoryName => "BendingStacks";

    public IReadOnlyList<Transform> TargetPoints => _targetPoints;
    public bool IsBending => _isBending;
    public float CurrentLean => _targetRotation;

    /// <summary>
    /// The vertical offset takes effect at the next UpdateTargetPositions, the other values at the
    /// next Update. The bend angle is in degrees.
    /// </summary>
    public BendingStackEntity SetBending(float verticalOffset, float bendAngle, float bendSpeed, float jiggleFrequency, float jiggleSpeed)
    {
        _verticalOffset = verticalOffset;
        _bendAngle = bendAngle;
        _bendSpeed = bendSpeed;
        _jiggleFrequency = jiggleFrequency;
        _jiggleSpeed = jiggleSpeed;
        return this;
    }

    public override Transform? GetItemTarget()
    {
        int slot = FirstEmptySlot();
        // A slot can be empty and still have no point if the chain is shorter than the slots, so
        // both limits are checked.
        if (slot < 0 || slot >= _targetPoints.Length)
        {
            Log.Error("There is not empty space in the stack!");
            return null;
        }
        return _targetPoints[slot];
    }

    public override bool AddItem(Item item)
    {
        int slot = FirstEmptySlot();
        if (slot < 0 || slot >= _targetPoints.Length)
        {
            // Left with the caller, who tests IsFull first.
            Log.Error("Can't add item. There is no empty slots in the Zone!");
            return false;
        }
        Slots[slot] = item;
        item.Transform.SetParent(_targetPoints[slot], true);
        OnItemAdded(item);
        return true;
    }

    public override void UpdateTargetPositions(Vector3 itemSize)
    {
        int capacity = Capacity;
        // The array only grows, so existing points and the items on them survive a change of
        // capacity.
        if (_targetPoints.Length < capacity)
        {
            var grown = new Transform[capacity];
            Array.Copy(_targetPoints, grown, _targetPoints.Length);
            _targetPoints = grown;
        }
        for (int i = 0; i < capacity; i++)
        {
            var parent = i == 0 ? Transform : _targetPoints[i - 1];
            var point = _targetPoints[i];
            if (point == null)
            {
                point = new SceneObject("TargetPoint" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), parent).Transform;
                _targetPoints[i] = point;
            }
            if (point.Parent != parent) point.SetParent(parent, false);
            // The first point sits at the holder's origin, and each later one is one item height
            // plus the offset above its parent, so the position is relative and not multiplied by
            // i.
            point.LocalPosition = i == 0 ? Vector3.Zero : new Vector3(0, itemSize.Y + _verticalOffset, 0);
        }
    }

    public void OnMove() => _isBending = true;

    public void OnStopped() => _isBending = false;

    protected override void Update()
    {
        // Returning here leaves the lean, the sway timer and the rotations as they were.
        if (IsNothingAvailable) return;
        float dt = World.Time.DeltaTime;
        float angle;
        if (_isBending)
        {
            // Covers a share of the remaining way per frame; the clamp stops a long frame from
            // overshooting. With angle 6, speed 4 and a frame of 0.1 s the share is 0.4, so the
            // lean goes from 0 to -2.4 and then to -3.84.
            _targetRotation += (-_bendAngle - _targetRotation) * Math.Clamp(_bendSpeed * dt, 0f, 1f);
            angle = _targetRotation;
            // Restarts the sine, so that each sway begins at angle 0 and swings first to the side
            // opposite the lean.
            _jiggleTime = 0f;
        }
        else
        {
            // Shrinking the lean shrinks the sway with it, so the tower comes to rest.
            _targetRotation += (0f - _targetRotation) * Math.Clamp(dt * _jiggleSpeed, 0f, 1f);
            float a = MathF.Sin(_jiggleTime * _jiggleFrequency);
            _jiggleTime += dt;
            angle = -_targetRotation * a;
        }
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * (MathF.PI / 180f));
        int count = Math.Min(Capacity, _targetPoints.Length);
        // Rotations add up along the chain: with a lean of -6 the first point is turned by -6
        // degrees and the fourth by -24.
        for (int i = 0; i < count; i++) _targetPoints[i].LocalRotation = rotation;
    }
}
