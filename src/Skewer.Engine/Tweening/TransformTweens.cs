using System.Numerics;

namespace Skewer.Engine;

/// <summary>Tweens of a transform's pose. Each has the transform as its target, so KillTarget(transform) stops it.</summary>
public static class TransformTweens
{
    private static TweenEngine Engine(Transform t) => t.SceneObject.World.Tweens;

    public static Tween DoScale(this Transform transform, Vector3 endValue, float duration)
        => Engine(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);

    public static Tween DoScale(this Transform transform, float endValue, float duration)
        => transform.DoScale(new Vector3(endValue), duration);

    public static Tween DoLocalMove(this Transform transform, Vector3 endValue, float duration)
        => Engine(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration).SetTarget(transform);

    /// <summary>Moves in world space.</summary>
    public static Tween DoMove(this Transform transform, Vector3 endValue, float duration)
        => Engine(transform).To(() => transform.Position, v => transform.Position = v, endValue, duration).SetTarget(transform);

    /// <summary>Turns along the shortest arc to the local rotation.</summary>
    public static Tween DoLocalRotate(this Transform transform, Quaternion endValue, float duration)
        => Engine(transform).To(() => transform.LocalRotation, v => transform.LocalRotation = v, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Turns to local Euler angles in degrees. With allowFullTurns the angles themselves are
    /// tweened, so (0, 360, 0) from zero spins a whole turn; otherwise the shortest arc is taken.
    /// </summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 endEulerDegrees, float duration, bool allowFullTurns = false)
    {
        if (!allowFullTurns) return transform.DoLocalRotate(MathUtil.FromEulerDegrees(endEulerDegrees), duration);
        return Engine(transform).To(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, endEulerDegrees, duration)
            .SetTarget(transform);
    }

    /// <summary>Turns along the shortest arc to the world rotation.</summary>
    public static Tween DoRotate(this Transform transform, Quaternion endValue, float duration)
        => Engine(transform).To(() => transform.Rotation, v => transform.Rotation = v, endValue, duration).SetTarget(transform);

    /// <summary>Kicks the local scale by the punch and springs back to the scale it had when the tween started.</summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Engine(transform).Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Kicks the local position by the punch and springs back to where it was.</summary>
    public static Tween DoPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Engine(transform).Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(transform);
}
