using System.Numerics;

namespace Skewer.Game.Currencies.Widgets;

/// <summary>
/// The curved path of the reward icons in the plane of the HUD: one cubic Bezier
/// segment between each pair of neighbouring knots, bent by the knots' handles.
/// t runs 0..1 over the whole path, an equal share per segment.
/// </summary>
public sealed class FlyInSpline
{
    private readonly List<FlyInKnot> _knots = new(4);

    public int KnotCount => _knots.Count;

    public FlyInKnot this[int index]
    {
        get => _knots[index];
        set => _knots[index] = value;
    }

    public FlyInSpline AddKnot(Vector2 position, Vector2 tangentIn = default, Vector2 tangentOut = default)
    {
        _knots.Add(new FlyInKnot(position, tangentIn, tangentOut));
        return this;
    }

    public void Clear() => _knots.Clear();

    public Vector2 Evaluate(float t)
    {
        int count = _knots.Count;
        if (count == 0) return Vector2.Zero;
        if (count == 1) return _knots[0].Position;
        int segments = count - 1;
        float scaled = Math.Clamp(t, 0f, 1f) * segments;
        int segment = Math.Min((int)scaled, segments - 1);
        float s = scaled - segment;
        var a = _knots[segment];
        var b = _knots[segment + 1];
        var p1 = a.Position + a.TangentOut;
        var p2 = b.Position + b.TangentIn;
        float u = 1f - s;
        return u * u * u * a.Position + 3f * u * u * s * p1 + 3f * u * s * s * p2 + s * s * s * b.Position;
    }
}
