namespace Skewer.Engine;

/// <summary>
/// A float curve through keys sorted by time, cubic Hermite between keys and held flat
/// outside them. An empty curve is 0 everywhere.
/// </summary>
public sealed class KeyframeCurve
{
    private Keyframe[] _keys;
    private int _count;

    public KeyframeCurve() => _keys = Array.Empty<Keyframe>();

    public KeyframeCurve(params Keyframe[] keys)
    {
        _keys = new Keyframe[Math.Max(keys.Length, 2)];
        for (int i = 0; i < keys.Length; i++) AddKey(keys[i]);
    }

    public int KeyCount => _count;

    public ReadOnlySpan<Keyframe> Keys => new(_keys, 0, _count);

    public Keyframe this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _keys[index];
        }
    }

    public float StartTime => _count == 0 ? 0f : _keys[0].Time;
    public float EndTime => _count == 0 ? 0f : _keys[_count - 1].Time;

    /// <summary>Adds a key in time order (after any key at the same time); returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        if (float.IsNaN(key.Time)) throw new ArgumentException("A key needs a time.", nameof(key));
        if (_count == _keys.Length) Array.Resize(ref _keys, Math.Max(4, _count * 2));
        int index = _count;
        while (index > 0 && _keys[index - 1].Time > key.Time)
        {
            _keys[index] = _keys[index - 1];
            index--;
        }
        _keys[index] = key;
        _count++;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        Array.Copy(_keys, index + 1, _keys, index, _count - index - 1);
        _count--;
    }

    /// <summary>Replaces a key, moving it to keep time order; returns its new index.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        RemoveKey(index);
        return AddKey(key);
    }

    public void Clear() => _count = 0;

    public float Evaluate(float time)
    {
        if (_count == 0) return 0f;
        var keys = _keys;
        if (!(time > keys[0].Time)) return keys[0].Value; // NaN gives the first value too
        int last = _count - 1;
        if (time >= keys[last].Time) return keys[last].Value;

        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return Hermite(in keys[lo], in keys[hi], time);
    }

    /// <summary>Evaluates with 0..1 stretched over the keys' time range (how tweens use a curve as an ease).</summary>
    public float EvaluateNormalized(float t)
    {
        if (_count == 0) return 0f;
        float start = _keys[0].Time;
        return Evaluate(start + (_keys[_count - 1].Time - start) * t);
    }

    private static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        float span = b.Time - a.Time;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float s = (time - a.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static KeyframeCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new KeyframeCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>Starts and ends flat (zero tangents).</summary>
    public static KeyframeCurve EaseInOut(float t0, float v0, float t1, float v1)
        => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static KeyframeCurve Constant(float value) => new(new Keyframe(0f, value));
}
