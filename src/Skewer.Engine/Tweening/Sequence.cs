namespace Skewer.Engine;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Tweens placed in it are
/// driven by it alone. Build it before it starts; its ease is ignored (time runs linearly).
/// Callbacks run once per round, in either direction of a Yoyo round.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> _entries = new();
    private float _lastPlacedAt;
    private int _pass;
    private int _passSerial;
    private float _position;

    internal Sequence(TweenEngine engine) : base(engine, 0f) { }

    /// <summary>Places the tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Place(DurationSeconds, tween);

    /// <summary>Places the tween at the same time as the last thing added.</summary>
    public Sequence Join(Tween tween) => Place(_lastPlacedAt, tween);

    public Sequence Insert(float at, Tween tween) => Place(at > 0f ? at : 0f, tween);

    public Sequence AppendInterval(float seconds)
    {
        _lastPlacedAt = DurationSeconds;
        if (seconds > 0f) DurationSeconds += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(DurationSeconds, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (at < 0f) at = 0f;
        _entries.Add(new SequenceEntry(at, null, callback));
        _lastPlacedAt = at;
        if (at > DurationSeconds) DurationSeconds = at;
        return this;
    }

    public new Sequence SetUpdate(bool unscaledTime) { base.SetUpdate(unscaledTime); return this; }
    public new Sequence SetId(object? id) { base.SetId(id); return this; }
    public new Sequence SetTarget(object? target) { base.SetTarget(target); return this; }
    public new Sequence SetDelay(float seconds) { base.SetDelay(seconds); return this; }
    public new Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { base.SetLoops(loops, type); return this; }
    public new Sequence OnComplete(Action? callback) { base.OnComplete(callback); return this; }
    public new Sequence OnUpdate(Action? callback) { base.OnUpdate(callback); return this; }
    public new Sequence Pause() { base.Pause(); return this; }
    public new Sequence Play() { base.Play(); return this; }

    private Sequence Place(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Owner != null || tween.HasStarted || !tween.IsActive)
            throw new InvalidOperationException("A tween can join one sequence, before it has started.");
        for (Tween? t = this; t != null; t = t.Owner)
            if (t == tween) throw new InvalidOperationException("A sequence cannot contain itself.");
        tween.Owner = this;
        _entries.Add(new SequenceEntry(at, tween, null));
        _lastPlacedAt = at;
        float end = at + tween.SpanInSequence;
        if (end > DurationSeconds) DurationSeconds = end;
        return this;
    }

    private protected override void OnStart()
    {
        // Tweens may have been given a delay or loops after they were placed.
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            float end = e.Tween != null ? e.At + e.Tween.SpanInSequence : e.At;
            if (end > DurationSeconds) DurationSeconds = end;
        }
    }

    private bool IsForwardPass(int pass) => LoopType != LoopType.Yoyo || (pass & 1) == 0;

    private protected override void Render(int loopIndex, float progress)
    {
        float duration = DurationSeconds;
        if (loopIndex > _pass)
        {
            // Finish the rounds in between so every tween lands and every callback runs.
            while (_pass < loopIndex)
            {
                RenderRange(_position, IsForwardPass(_pass) ? duration : 0f);
                if (!IsActive) return;
                _pass++;
                BeginPass(duration);
            }
        }
        else if (loopIndex < _pass)
        {
            _pass = loopIndex;
            BeginPass(duration);
        }
        RenderRange(_position, progress * duration);
    }

    private void BeginPass(float duration)
    {
        _passSerial++;
        if (LoopType == LoopType.Restart)
        {
            RewindEntries();
            _position = 0f;
            return;
        }
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween?.AllowCompleteAgain();
        _position = IsForwardPass(_pass) ? 0f : duration;
    }

    /// <summary>Plays the timeline from one position to another, touching what lies between.</summary>
    private void RenderRange(float from, float to)
    {
        _position = to;
        bool forward = to >= from;
        float lo = forward ? from : to;
        float hi = forward ? to : from;
        int count = _entries.Count;
        for (int k = 0; k < count; k++)
        {
            var entry = _entries[forward ? k : count - 1 - k];
            if (entry.Callback != null)
            {
                if (entry.At < lo || entry.At > hi || entry.FiredInPass == _passSerial) continue;
                entry.FiredInPass = _passSerial;
                entry.Callback();
            }
            else
            {
                var tween = entry.Tween!;
                if (!tween.IsActive) continue;
                if (IsDestroyedTarget(tween.Target))
                {
                    tween.Deactivate();
                    continue;
                }
                if (entry.At + tween.SpanInSequence < lo || entry.At > hi) continue;
                tween.GotoTime(to - entry.At, forward, finish: false);
            }
            if (!IsActive) return;
        }
    }

    private void RewindEntries()
    {
        // Backwards, so the earliest tween of a property has the last word.
        for (int i = _entries.Count - 1; i >= 0; i--) _entries[i].Tween?.Rewind();
    }

    private protected override void RewindValues()
    {
        RewindEntries();
        _pass = 0;
        _passSerial++;
        _position = 0f;
    }

    internal override void Deactivate()
    {
        base.Deactivate();
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween?.Deactivate();
    }
}
