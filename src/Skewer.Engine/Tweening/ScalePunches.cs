using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// Short fire-and-forget scale kicks (an item landing in its slot, a coin
/// arriving) kept as plain records, so the hundreds a busy restaurant plays
/// cost no allocation. Same wave as <see cref="PunchTween"/>, on scaled time.
/// Killing one puts the scale back to where it rested, so a kick cut short
/// never leaves the object squashed.
/// </summary>
internal sealed class ScalePunches
{
    private struct Entry
    {
        public Transform Transform;
        public Vector3 Rest;
        public Vector3 Punch;
        public float Duration;
        public float Elapsed;
        public int Vibrato;
        public float Elasticity;
    }

    private Entry[] _entries = new Entry[64];
    private int _count;

    public int Count => _count;

    public void Add(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        // One kick per object: a new one starts from the rest scale of the last.
        int existing = IndexOf(transform);
        var rest = existing >= 0 ? _entries[existing].Rest : transform.LocalScale;
        if (existing >= 0) RemoveAt(existing);
        if (duration <= 0f) return;
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = new Entry
        {
            Transform = transform,
            Rest = rest,
            Punch = punch,
            Duration = duration,
            Elapsed = 0f,
            Vibrato = vibrato < 1 ? 1 : vibrato,
            Elasticity = MathUtil.Clamp01(elasticity),
        };
    }

    /// <summary>Stops the kick on this object and puts its rest scale back; false when there was none.</summary>
    public bool Kill(Transform transform)
    {
        int i = IndexOf(transform);
        if (i < 0) return false;
        if (!transform.SceneObject.IsDestroyed) transform.LocalScale = _entries[i].Rest;
        RemoveAt(i);
        return true;
    }

    public bool Contains(Transform transform) => IndexOf(transform) >= 0;

    public int KillAll()
    {
        int n = _count;
        for (int i = _count - 1; i >= 0; i--) Kill(_entries[i].Transform);
        return n;
    }

    public void Step(float delta)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var e = ref _entries[i];
            if (e.Transform.SceneObject.IsDestroyed)
            {
                RemoveAt(i);
                continue;
            }
            e.Elapsed += delta;
            float t = e.Elapsed / e.Duration;
            if (t >= 1f)
            {
                e.Transform.LocalScale = e.Rest;
                RemoveAt(i);
                continue;
            }
            float wave = MathF.Sin(t * MathF.PI * e.Vibrato);
            if (wave < 0f) wave *= e.Elasticity;
            e.Transform.LocalScale = e.Rest + e.Punch * (wave * (1f - t));
        }
    }

    private int IndexOf(Transform transform)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_entries[i].Transform, transform)) return i;
        return -1;
    }

    private void RemoveAt(int index)
    {
        _count--;
        if (index < _count) _entries[index] = _entries[_count];
        _entries[_count] = default;
    }
}
