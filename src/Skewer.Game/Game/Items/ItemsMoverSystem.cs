using System.Globalization;
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Items;

/// <summary>
/// Flies every moved item along an arc to its target, following the target
/// if it moves, and lands it. Flights run on scaled game time, so they freeze
/// while the time scale is 0.
/// </summary>
public sealed class ItemsMoverSystem : SystemBase
{
    public const float DefaultMoveDuration = 0.35f;
    public const float DefaultMaxYOffset = 1f;

    private float _moveDuration = DefaultMoveDuration;
    private float _maxYOffset = DefaultMaxYOffset;
    private KeyframeCurve _moveYChange = DefaultArc();
    private KeyframeCurve _moveSpeedChange = DefaultSpeed();
    private readonly List<ItemMoveData> _itemsToMove = new(64);
    private Action<Item, Transform, Action<Item>>? _onMoveRequest;

    public int FlightsInProgress => _itemsToMove.Count;
    public float MoveDuration => _moveDuration;
    public float MaxYOffset => _maxYOffset;

    /// <summary>Scene data: the time base, the arc height and the two curves of normalised time.</summary>
    public ItemsMoverSystem Setup(float moveDuration, float maxYOffset, KeyframeCurve? moveYChange = null, KeyframeCurve? moveSpeedChange = null)
    {
        _moveDuration = moveDuration;
        _maxYOffset = maxYOffset;
        if (moveYChange != null) _moveYChange = moveYChange;
        if (moveSpeedChange != null) _moveSpeedChange = moveSpeedChange;
        return this;
    }

    /// <summary>Rises to 1 at the middle of the flight and back to 0 at its end.</summary>
    public static KeyframeCurve DefaultArc() => new(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f, -4f, -4f));

    /// <summary>Eases in and out from 0 to 1 over normalised time 0 to 1.</summary>
    public static KeyframeCurve DefaultSpeed() => KeyframeCurve.EaseInOut(0f, 0f, 1f, 1f);

    public override void OnInitialize()
    {
        CheckFlightData();
        _onMoveRequest ??= OnMoveRequest;
        Context.GameEvents.MoveItemRequest += _onMoveRequest;
    }

    public override void OnDispose()
    {
        if (_onMoveRequest != null) Context.GameEvents.MoveItemRequest -= _onMoveRequest;
        _itemsToMove.Clear();
    }

    // Broken scene data would leave items hanging in the air forever; fall back to defaults instead.
    private void CheckFlightData()
    {
        if (!(_moveDuration > 0f) || float.IsInfinity(_moveDuration))
        {
            Log.Error("ItemsMoverSystem: flight duration " + _moveDuration.ToString(CultureInfo.InvariantCulture)
                + " is not a positive number; using " + DefaultMoveDuration.ToString(CultureInfo.InvariantCulture) + " seconds.");
            _moveDuration = DefaultMoveDuration;
        }
        if (!float.IsFinite(_maxYOffset))
        {
            Log.Error("ItemsMoverSystem: arc height is not a number; using " + DefaultMaxYOffset.ToString(CultureInfo.InvariantCulture) + ".");
            _maxYOffset = DefaultMaxYOffset;
        }
        float landing = _moveSpeedChange.Evaluate(1f);
        if (_moveSpeedChange.KeyCount == 0 || !(landing >= 1f))
        {
            Log.Error("ItemsMoverSystem: the speed curve does not reach 1 by the end of the flight (it gives "
                + landing.ToString(CultureInfo.InvariantCulture) + "); items would never land. Using the default curve.");
            _moveSpeedChange = DefaultSpeed();
        }
        float arcEnd = _moveYChange.Evaluate(1f);
        if (!float.IsFinite(arcEnd) || MathF.Abs(arcEnd) > 0.001f)
        {
            Log.Error("ItemsMoverSystem: the arc curve does not return to 0 by the end of the flight (it gives "
                + arcEnd.ToString(CultureInfo.InvariantCulture) + "); items would land off their slots. Using the default curve.");
            _moveYChange = DefaultArc();
        }
    }

    private void OnMoveRequest(Item item, Transform target, Action<Item>? callback)
    {
        // Money flies without a holder; it is busy in flight all the same.
        if (!item.Busy) item.SetBusy(true);
        var t = item.Transform;
        _itemsToMove.Add(new ItemMoveData
        {
            Item = item,
            ItemGeneration = item.Generation,
            StartMoveTime = World.Time.Time,
            StartPosition = t.Position,
            StartRotation = t.Rotation,
            StartLocalScale = t.LocalScale,
            Target = target,
            CompleteCallback = callback,
        });
    }

    public override void OnExecute() => Step(World.Time.Time);

    internal void Step(double now)
    {
        for (int i = _itemsToMove.Count - 1; i >= 0; i--)
        {
            if (i >= _itemsToMove.Count) continue; // a callback may have ended other flights
            var data = _itemsToMove[i];
            var item = data.Item;
            // An item given back to the pool mid-flight is no longer this flight's; it must not land anywhere.
            if (item.Generation != data.ItemGeneration || item.IsDestroyed || data.Target.SceneObject.IsDestroyed)
            {
                _itemsToMove.RemoveAt(i);
                continue;
            }

            float t = (float)((now - data.StartMoveTime) / _moveDuration);
            float s = _moveSpeedChange.Evaluate(t);
            float c = Math.Clamp(s, 0f, 1f);
            var target = data.Target;
            var p = target.Position;
            var r = target.Rotation;
            var position = data.StartPosition + (p - data.StartPosition) * c;
            position.Y += _moveYChange.Evaluate(t) * _maxYOffset;
            var transform = item.Transform;
            transform.SetPositionAndRotation(position, Quaternion.Lerp(data.StartRotation, r, c));
            transform.LocalScale = data.StartLocalScale + (Vector3.One - data.StartLocalScale) * c;

            if (s < 1f) continue;
            _itemsToMove.RemoveAt(i);
            if (item.Busy) item.SetBusy(false);
            data.CompleteCallback?.Invoke(item);
        }
    }
}
