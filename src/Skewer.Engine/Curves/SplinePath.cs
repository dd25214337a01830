using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// A path through knots given in the local space of its transform. Every query is in
/// world space and takes t in 0..1 measured along the length, so t = 0.5 is half way.
/// The curve is cached in world space and rebuilt when the knots or the transform change.
/// </summary>
public sealed class SplinePath : Component
{
    /// <summary>Samples per segment of the length table; enough that equal t steps look even.</summary>
    private const int SamplesPerSegment = 32;
    private const float MinKnotGap = 1e-4f;

    private readonly List<Vector3> _knots = new();
    private readonly List<Vector3> _ups = new();
    private bool _closed;
    private SplineMode _mode;

    private bool _built;
    private int _builtVersion;
    private Segment[] _segments = Array.Empty<Segment>();
    private int _segmentCount;
    private float[] _arc = Array.Empty<float>();
    private Vector3[] _samples = Array.Empty<Vector3>();
    private int _sampleCount;
    private float _length;
    private Vector3 _onlyPoint;
    private Vector3 _onlyUp;
    private Vector3 _forward;

    public IReadOnlyList<Vector3> Knots => _knots;
    public int KnotCount => _knots.Count;

    /// <summary>Whether the path runs from the last knot back to the first.</summary>
    public bool Closed
    {
        get => _closed;
        set { if (_closed != value) { _closed = value; _built = false; } }
    }

    public SplineMode Mode
    {
        get => _mode;
        set { if (_mode != value) { _mode = value; _built = false; } }
    }

    /// <summary>Length in world units.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return _length;
        }
    }

    /// <summary>Adds a knot whose up is the transform's local up.</summary>
    public void AddKnot(Vector3 localPosition) => AddKnot(localPosition, Vector3.UnitY);

    public void AddKnot(Vector3 localPosition, Vector3 localUp)
    {
        _knots.Add(localPosition);
        _ups.Add(localUp);
        _built = false;
    }

    public void InsertKnot(int index, Vector3 localPosition)
    {
        _knots.Insert(index, localPosition);
        _ups.Insert(index, Vector3.UnitY);
        _built = false;
    }

    public void SetKnot(int index, Vector3 localPosition)
    {
        _knots[index] = localPosition;
        _built = false;
    }

    /// <summary>Which way is up at a knot (local space); ups blend along the path between knots.</summary>
    public void SetKnotUp(int index, Vector3 localUp)
    {
        _ups[index] = localUp;
        _built = false;
    }

    public Vector3 GetKnotUp(int index) => _ups[index];

    public void RemoveKnotAt(int index)
    {
        _knots.RemoveAt(index);
        _ups.RemoveAt(index);
        _built = false;
    }

    public void ClearKnots()
    {
        _knots.Clear();
        _ups.Clear();
        _built = false;
    }

    /// <summary>Replaces every knot; ups go back to local up.</summary>
    public void SetKnots(ReadOnlySpan<Vector3> localPositions)
    {
        _knots.Clear();
        _ups.Clear();
        for (int i = 0; i < localPositions.Length; i++)
        {
            _knots.Add(localPositions[i]);
            _ups.Add(Vector3.UnitY);
        }
        _built = false;
    }

    public Vector3 EvaluatePosition(float t)
    {
        EnsureBuilt();
        if (_segmentCount == 0) return _onlyPoint;
        Locate(t, out int segment, out float s);
        return _segments[segment].Position(s);
    }

    /// <summary>Unit direction of travel.</summary>
    public Vector3 EvaluateTangent(float t)
    {
        EnsureBuilt();
        if (_segmentCount == 0) return _forward;
        Locate(t, out int segment, out float s);
        return TangentAt(segment, s);
    }

    /// <summary>Unit up, square to the direction of travel.</summary>
    public Vector3 EvaluateUp(float t)
    {
        EnsureBuilt();
        if (_segmentCount == 0) return _onlyUp;
        Locate(t, out int segment, out float s);
        return UpAt(segment, s, TangentAt(segment, s));
    }

    public void Evaluate(float t, out Vector3 position, out Vector3 tangent, out Vector3 up)
    {
        EnsureBuilt();
        if (_segmentCount == 0)
        {
            position = _onlyPoint;
            tangent = _forward;
            up = _onlyUp;
            return;
        }
        Locate(t, out int segment, out float s);
        position = _segments[segment].Position(s);
        tangent = TangentAt(segment, s);
        up = UpAt(segment, s, tangent);
    }

    /// <summary>The t of the point on the path nearest to a world point.</summary>
    public float GetNearestT(Vector3 worldPoint)
    {
        EnsureBuilt();
        if (_segmentCount == 0 || _length <= 0f) return 0f;
        int best = 0;
        float bestDist = float.MaxValue;
        for (int i = 0; i < _sampleCount; i++)
        {
            float d = Vector3.DistanceSquared(_samples[i], worldPoint);
            if (d < bestDist)
            {
                bestDist = d;
                best = i;
            }
        }
        // Refine on the chords either side of the nearest sample.
        float bestArc = _arc[best];
        bestDist = float.MaxValue;
        for (int side = -1; side <= 0; side++)
        {
            int a = best + side;
            int b = a + 1;
            if (a < 0 || b >= _sampleCount) continue;
            var chord = _samples[b] - _samples[a];
            float lenSq = chord.LengthSquared();
            float f = lenSq > 0f ? MathUtil.Clamp01(Vector3.Dot(worldPoint - _samples[a], chord) / lenSq) : 0f;
            float d = Vector3.DistanceSquared(_samples[a] + chord * f, worldPoint);
            if (d < bestDist)
            {
                bestDist = d;
                bestArc = _arc[a] + (_arc[b] - _arc[a]) * f;
            }
        }
        return MathUtil.Clamp01(bestArc / _length);
    }

    /// <summary>Forces a rebuild of the cached curve on the next query.</summary>
    public void MarkDirty() => _built = false;

    private void EnsureBuilt()
    {
        var transform = Transform;
        int version = transform.Version;
        if (_built && version == _builtVersion) return;
        Rebuild(transform);
        _built = true;
        _builtVersion = version;
    }

    private void Rebuild(Transform transform)
    {
        var matrix = transform.LocalToWorldMatrix;
        var rotation = transform.Rotation;
        _forward = transform.Forward;
        int n = _knots.Count;
        _onlyPoint = n > 0 ? Vector3.Transform(_knots[0], matrix) : transform.Position;
        _onlyUp = SafeNormalize(Vector3.Transform(n > 0 ? _ups[0] : Vector3.UnitY, rotation), Vector3.UnitY);

        _segmentCount = n < 2 ? 0 : _closed ? n : n - 1;
        if (_segments.Length < _segmentCount) _segments = new Segment[_segmentCount];
        for (int i = 0; i < _segmentCount; i++)
        {
            var p1 = WorldKnot(i, matrix);
            var p2 = WorldKnot(i + 1, matrix);
            ref var seg = ref _segments[i];
            seg.UpStart = Vector3.Transform(_ups[Wrap(i)], rotation);
            seg.UpEnd = Vector3.Transform(_ups[Wrap(i + 1)], rotation);
            if (_mode == SplineMode.Linear || n == 2 && !_closed)
            {
                seg.SetLine(p1, p2);
                continue;
            }
            var p0 = WorldKnotOrMirror(i - 1, matrix, p1, p2);
            var p3 = WorldKnotOrMirror(i + 2, matrix, p2, p1);
            seg.SetCentripetal(p0, p1, p2, p3);
        }

        _sampleCount = _segmentCount * SamplesPerSegment + 1;
        if (_segmentCount == 0) _sampleCount = 0;
        if (_arc.Length < _sampleCount)
        {
            _arc = new float[_sampleCount];
            _samples = new Vector3[_sampleCount];
        }
        _length = 0f;
        if (_sampleCount == 0) return;
        _samples[0] = _segments[0].Position(0f);
        _arc[0] = 0f;
        int k = 1;
        for (int i = 0; i < _segmentCount; i++)
        {
            for (int j = 1; j <= SamplesPerSegment; j++, k++)
            {
                var p = _segments[i].Position(j / (float)SamplesPerSegment);
                _length += Vector3.Distance(p, _samples[k - 1]);
                _samples[k] = p;
                _arc[k] = _length;
            }
        }
    }

    private int Wrap(int index)
    {
        int n = _knots.Count;
        index %= n;
        return index < 0 ? index + n : index;
    }

    private Vector3 WorldKnot(int index, Matrix4x4 matrix) => Vector3.Transform(_knots[Wrap(index)], matrix);

    /// <summary>Knot beyond an open end is the mirror of its neighbour, so the path leaves the end knot straight.</summary>
    private Vector3 WorldKnotOrMirror(int index, Matrix4x4 matrix, Vector3 end, Vector3 neighbour)
    {
        if (_closed || (index >= 0 && index < _knots.Count)) return WorldKnot(index, matrix);
        return end + end - neighbour;
    }

    /// <summary>Turns t (0..1 along the length) into a segment and a parameter inside it.</summary>
    private void Locate(float t, out int segment, out float s)
    {
        if (_closed)
        {
            t -= MathF.Floor(t);
        }
        else if (!(t > 0f)) t = 0f;
        else if (t > 1f) t = 1f;

        int last = _sampleCount - 1;
        float target = t * _length;
        if (_length <= 0f || target >= _arc[last])
        {
            if (_length <= 0f && t < 1f)
            {
                segment = 0;
                s = 0f;
                return;
            }
            segment = _segmentCount - 1;
            s = 1f;
            return;
        }

        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_arc[mid] <= target) lo = mid;
            else hi = mid;
        }
        float between = _arc[hi] - _arc[lo];
        float frac = between > 0f ? (target - _arc[lo]) / between : 0f;
        segment = lo / SamplesPerSegment;
        s = (lo - segment * SamplesPerSegment + frac) / SamplesPerSegment;
        if (segment >= _segmentCount)
        {
            segment = _segmentCount - 1;
            s = 1f;
        }
    }

    private Vector3 TangentAt(int segment, float s)
    {
        ref var seg = ref _segments[segment];
        var d = seg.Derivative(s);
        if (d.LengthSquared() > 1e-12f) return Vector3.Normalize(d);
        // A standstill (repeated knots): use the chord, then the transform's forward.
        return SafeNormalize(seg.Position(1f) - seg.Position(0f), _forward);
    }

    private Vector3 UpAt(int segment, float s, Vector3 tangent)
    {
        ref var seg = ref _segments[segment];
        var up = Vector3.Lerp(seg.UpStart, seg.UpEnd, s);
        up -= tangent * Vector3.Dot(up, tangent);
        if (up.LengthSquared() > 1e-10f) return Vector3.Normalize(up);
        // Travelling along the up itself: any square direction will do.
        var side = Vector3.Cross(tangent, MathF.Abs(tangent.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        return SafeNormalize(Vector3.Cross(side, tangent), Vector3.UnitY);
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float lenSq = v.LengthSquared();
        return lenSq > 1e-12f ? v / MathF.Sqrt(lenSq) : fallback;
    }

    /// <summary>One cubic segment in world space: a + b s + c s^2 + d s^3 for s in 0..1.</summary>
    private struct Segment
    {
        public Vector3 A, B, C, D;
        public Vector3 UpStart, UpEnd;

        public readonly Vector3 Position(float s) => A + s * (B + s * (C + s * D));

        public readonly Vector3 Derivative(float s) => B + s * (2f * C + 3f * s * D);

        public void SetLine(Vector3 p1, Vector3 p2)
        {
            A = p1;
            B = p2 - p1;
            C = Vector3.Zero;
            D = Vector3.Zero;
        }

        public void SetCentripetal(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
        {
            float d01 = MathF.Max(MathF.Sqrt(Vector3.Distance(p0, p1)), MinKnotGap);
            float d12 = MathF.Max(MathF.Sqrt(Vector3.Distance(p1, p2)), MinKnotGap);
            float d23 = MathF.Max(MathF.Sqrt(Vector3.Distance(p2, p3)), MinKnotGap);
            var m1 = ((p1 - p0) / d01 - (p2 - p0) / (d01 + d12) + (p2 - p1) / d12) * d12;
            var m2 = ((p2 - p1) / d12 - (p3 - p1) / (d12 + d23) + (p3 - p2) / d23) * d12;
            A = p1;
            B = m1;
            C = -3f * p1 - 2f * m1 + 3f * p2 - m2;
            D = 2f * p1 + m1 - 2f * p2 + m2;
        }
    }
}
