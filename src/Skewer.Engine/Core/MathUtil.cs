/*
 * Holds stateless scalar, vector and quaternion helpers. Angles are in degrees at the public
 * surface and turned into radians inside. Yaw 0 faces +Z and yaw 90 faces +X, and LookRotation and
 * the Euler pair follow the same axes, so their results can be mixed.
 */
using System.Numerics;

namespace Skewer.Engine;

/// <summary>Small vector and rotation helpers the game needs everywhere.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Equal ends return 0 to avoid dividing by zero. Reversed ends work: a = 10, b = 0, v = 2.5
    /// gives -7.5 / -10 = 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v)
        => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>
    /// The last step lands exactly on the target: from 0 to 10 by 3 the values are 3, 6, 9, 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float dist = delta.Length();
        // The tiny-distance test matters when maxDistance is negative, where the first test fails
        // and the division below could be by zero.
        if (dist <= maxDistance || dist < 1e-9f) return target;
        return current + delta / dist * maxDistance;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Rotation whose forward (+Z) points along the direction and whose up is near the given up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Looking straight up or down: pick any right axis.
            r = Vector3.Cross(Vector3.UnitZ, f);
            // Reached when forward lies along Z as well, as when both arguments are +Z.
            if (r.LengthSquared() < 1e-10f) r = Vector3.UnitX;
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so the axes go in as rows.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Yaw (degrees about Y) that faces along the flat direction.</summary>
    public static float YawDegrees(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Rad2Deg;

    public static Quaternion FromYawDegrees(float yaw) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Deg2Rad);

    /// <summary>Euler angles in degrees applied as roll (Z), then pitch (X), then yaw (Y).</summary>
    public static Quaternion FromEulerDegrees(Vector3 e)
        => Quaternion.CreateFromYawPitchRoll(e.Y * Deg2Rad, e.X * Deg2Rad, e.Z * Deg2Rad);

    /// <summary>
    /// Angles come back wrapped, so a pitch of -30 reads as 330. Pitch is found within 90 degrees
    /// either side of level, so other input angles may return as a different triple for the same
    /// rotation.
    /// </summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (Y-X-Z order).
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine just past 1, where Asin would return NaN.
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(pitch * Rad2Deg), Wrap(yaw * Rad2Deg), Wrap(roll * Rad2Deg));
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0f) degrees += 360f;
        return degrees;
    }

    /// <summary>Turns a rotation towards a target by at most the given degrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        // q and -q are the same rotation, so the sign of the dot product is dropped.
        float dot = MathF.Abs(Quaternion.Dot(from, to));
        // About 0.16 degrees apart or less counts as arrived, which also keeps the division below
        // away from a zero angle.
        if (dot > 0.999999f) return to;
        float angle = 2f * MathF.Acos(MathF.Min(dot, 1f)) * Rad2Deg;
        if (angle <= maxDegrees) return to;
        // Slerp takes a fraction of the arc: 90 degrees apart with a limit of 30 gives 1/3.
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>
    /// Smallest turn between the two, from 0 to 180. The Min keeps rounding from handing Acos a
    /// value above 1.
    /// </summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }
}
