using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// Runs tweens on scaled or unscaled time, once per frame after LateUpdate.
/// Tweens made or killed from a tween's callback are safe: new ones start moving
/// on the next frame and killed ones never move again.
/// </summary>
public sealed class TweenEngine
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> SlerpQuaternion = static (a, b, t) => Quaternion.Slerp(a, b, t);
    private static readonly Func<ColorRgba, ColorRgba, float, ColorRgba> LerpColor = static (a, b, t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private readonly World _world;
    private readonly List<Tween> _tweens = new(64);
    private readonly ScalePunches _scalePunches = new();

    internal TweenEngine(World world) => _world = world;

    /// <summary>The ease of tweens that were not given one.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Whether new tweens run on unscaled time unless told otherwise.</summary>
    public bool DefaultUnscaled { get; set; }

    /// <summary>Tweens and sequences running on their own (not those inside a sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsActive && _tweens[i].Owner == null) n++;
            return n;
        }
    }

    /// <summary>Tweens a value from what the getter gives when the tween starts (after its delay) to the end value.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Register(new ValueTween<float>(this, getter, setter, endValue, duration, LerpFloat));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Register(new ValueTween<Vector2>(this, getter, setter, endValue, duration, LerpVector2));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Register(new ValueTween<Vector3>(this, getter, setter, endValue, duration, LerpVector3));

    /// <summary>Turns along the shortest arc.</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        => Register(new ValueTween<Quaternion>(this, getter, setter, endValue, duration, SlerpQuaternion));

    public Tween To(Func<ColorRgba> getter, Action<ColorRgba> setter, ColorRgba endValue, float duration)
        => Register(new ValueTween<ColorRgba>(this, getter, setter, endValue, duration, LerpColor));

    /// <summary>
    /// Kicks a vector by the punch and springs it back to where it was. Vibrato is the number
    /// of half swings; elasticity 0 never swings past the start, 1 swings as far back as out.
    /// </summary>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Register(new PunchTween(this, getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>
    /// A scale kick with no handle, for the many small ones a frame may start: nothing is
    /// allocated. A new kick on the same transform replaces the last one, starting from its
    /// rest scale; <see cref="KillTarget"/> on the transform stops it and restores that scale.
    /// </summary>
    public void PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _scalePunches.Add(transform, punch, duration, vibrato, elasticity);
    }

    /// <summary>Scale kicks started with <see cref="PunchScale"/> that are still playing.</summary>
    public int ScalePunchCount => _scalePunches.Count;

    public Sequence Sequence()
    {
        var sequence = new Sequence(this);
        Register(sequence);
        return sequence;
    }

    /// <summary>Tweens the world's time scale; runs on unscaled time, or a scale of 0 would freeze it.</summary>
    public Tween DoTimeScale(float endValue, float duration)
    {
        var time = _world.Time;
        return To(() => time.TimeScale, v => time.TimeScale = v, endValue, duration)
            .SetUpdate(true)
            .SetTarget(time);
    }

    /// <summary>Kills every tween with this id; returns how many.</summary>
    public int Kill(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        int count = _tweens.Count;
        int killed = 0;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Owner != null || !Equals(t.Id, id)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween animating this target; returns how many.</summary>
    public int KillTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int count = _tweens.Count;
        int killed = target is Transform punched && _scalePunches.Kill(punched) ? 1 : 0;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Owner != null || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Whether a tween with this id or this target is running.</summary>
    public bool IsTweening(object idOrTarget)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Owner != null) continue;
            if (ReferenceEquals(t.Target, idOrTarget) || Equals(t.Id, idOrTarget)) return true;
        }
        return idOrTarget is Transform punched && _scalePunches.Contains(punched);
    }

    public int KillAll(bool complete = false)
    {
        int count = _tweens.Count;
        int killed = _scalePunches.KillAll();
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Owner != null) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    private Tween Register(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        _scalePunches.Step(scaledDelta);
        // Tweens added by callbacks land past this count and wait for the next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Owner != null) continue;
            if (Tween.IsDestroyedTarget(tween.Target))
            {
                tween.Deactivate();
                continue;
            }
            try
            {
                tween.Advance(tween.IsUnscaled ? unscaledDelta : scaledDelta);
            }
            catch (Exception e)
            {
                // A tween that throws would throw every frame.
                tween.Deactivate();
                _world.ReportException(e, null, "tween");
            }
        }

        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsActive && t.Owner == null) _tweens[write++] = t;
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
