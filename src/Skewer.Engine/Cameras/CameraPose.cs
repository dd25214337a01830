using System.Numerics;

namespace Skewer.Engine;

/// <summary>Where the view is: eye position, the point looked at, up, and the vertical field of view in degrees.</summary>
public readonly record struct CameraPose(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfViewDegrees, float Near = 0.1f, float Far = 500f)
{
    public static readonly CameraPose Default = new(new Vector3(0, 14, -11), Vector3.Zero, Vector3.UnitY, 40f);

    public Vector3 Forward
    {
        get
        {
            var d = Target - Position;
            return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
        }
    }

    /// <summary>Straight-line blend of every field; t is clamped to 0..1.</summary>
    public static CameraPose Lerp(CameraPose a, CameraPose b, float t)
    {
        t = MathUtil.Clamp01(t);
        var up = Vector3.Lerp(a.Up, b.Up, t);
        up = up.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(up);
        return new CameraPose(
            Vector3.Lerp(a.Position, b.Position, t),
            Vector3.Lerp(a.Target, b.Target, t),
            up,
            MathUtil.LerpUnclamped(a.FieldOfViewDegrees, b.FieldOfViewDegrees, t),
            MathUtil.LerpUnclamped(a.Near, b.Near, t),
            MathUtil.LerpUnclamped(a.Far, b.Far, t));
    }
}
