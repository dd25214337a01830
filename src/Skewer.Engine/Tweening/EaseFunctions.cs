/*
 * Maps tween progress to eased progress without keeping any state. Evaluate settles both ends
 * first, so the formulas only see t strictly between 0 and 1. Tween.EvaluateEase swaps Default for
 * the engine's ease before calling.
 */
namespace Skewer.Engine;

/// <summary>The ease curves: progress 0..1 in, eased progress out (Back and Elastic overshoot on the way).</summary>
public static class EaseFunctions
{
    private const float BackOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>Eased progress; exactly 0 at or before 0 and exactly 1 at or after 1 so tweens land on their values.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // NaN lands here too
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.InQuad: return t * t;
            case Ease.InOutQuad:
                if (t < 0.5f) return 2f * t * t;
                // The second half mirrors the first: t 0.25 gives 0.125, while t 0.75 gives q 0.5
                // and 0.875.
                float q = -2f * t + 2f;
                return 1f - q * q * 0.5f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
                float c = 1f - t;
                return 1f - c * c * c;
            case Ease.InOutCubic:
                if (t < 0.5f) return 4f * t * t * t;
                float ic = -2f * t + 2f;
                return 1f - ic * ic * ic * 0.5f;
            case Ease.InBack:
                // Negative until t is about 0.63; at 0.5 it gives about -0.088.
                return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
                float b = t - 1f;
                return 1f + (BackOvershoot + 1f) * b * b * b + BackOvershoot * b * b;
            case Ease.OutElastic:
                // The sine starts at -1, which cancels the 1 at t 0; the result first crosses 1 at
                // 0.075, then every 0.15 with shrinking swings.
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.OutBounce: return OutBounce(t);
            default: // Default and OutQuad
                float o = 1f - t;
                return 1f - o * o;
        }
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        // Four parabolas that meet at 1. The first reaches 1 at t 1/2.75; the later ones are
        // centred on their shifted t and dip to 0.75, 0.9375 and 0.984375.
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
