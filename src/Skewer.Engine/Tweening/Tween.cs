namespace Skewer.Engine;

/// <summary>
/// Handle to a running tween or sequence; the setters return it so calls chain.
/// Once killed or finished the handle stays safe to use and does nothing.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private double _clock;
    private bool _started;
    private bool _completeFired;
    private bool _paused;
    private float _elapsed;
    private int _completedLoops;

    private protected Tween(TweenEngine engine, float duration)
    {
        Engine = engine;
        DurationSeconds = duration > 0f ? duration : 0f;
        IsUnscaled = engine.DefaultUnscaled;
    }

    internal TweenEngine Engine { get; }

    /// <summary>The sequence that drives this tween, if any; such a tween never runs on its own.</summary>
    internal Sequence? Owner { get; set; }

    internal bool IsUnscaled { get; private set; }
    internal bool HasStarted => _started;
    internal float DelaySeconds { get; private set; }
    internal int Loops { get; private set; } = 1;
    internal LoopType LoopType { get; private set; }
    private protected float DurationSeconds { get; set; }
    private protected Ease EaseType { get; set; } = Ease.Default;
    private protected KeyframeCurve? EaseCurve { get; set; }

    public object? Id { get; private set; }
    public object? Target { get; private set; }

    /// <summary>Not yet finished and not killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !_paused;

    /// <summary>Seconds into the current round, delay not counted.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Seconds of one round, delay and loops not counted.</summary>
    public float Duration => DurationSeconds;

    public int CompletedLoops => _completedLoops;

    /// <summary>Time this takes inside a sequence: delay plus every round (an endless loop counts once there).</summary>
    internal float SpanInSequence => DelaySeconds + DurationSeconds * (Loops < 0 ? 1 : Loops);

    public Tween SetEase(Ease ease)
    {
        EaseType = ease;
        EaseCurve = null;
        return this;
    }

    /// <summary>Eases along a custom curve; its keys' time range is stretched over the tween.</summary>
    public Tween SetEase(KeyframeCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        EaseCurve = curve;
        return this;
    }

    /// <summary>True runs on unscaled time (keeps going while the game is paused). Ignored inside a sequence.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        IsUnscaled = unscaledTime;
        return this;
    }

    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    /// <summary>The object this animates: KillTarget finds it by this, and it dies with a destroyed component or object.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        DelaySeconds = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Number of rounds, -1 for endless.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Called after every frame the tween applies its value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        _onUpdate = callback;
        return this;
    }

    public Tween Pause()
    {
        _paused = true;
        return this;
    }

    public Tween Play()
    {
        _paused = false;
        return this;
    }

    /// <summary>Stops the tween. With complete it first jumps to its final value and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) GotoTime(0, forward: true, finish: true);
        Deactivate();
    }

    /// <summary>Jumps to the final value and calls OnComplete; an endless loop finishes its current round.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Runs a standalone tween's clock on by one frame.</summary>
    internal void Advance(float delta)
    {
        if (_paused) return;
        _clock += delta;
        GotoTime(_clock, forward: true, finish: false);
    }

    /// <summary>
    /// Shows the tween at a time since it began (delay included). Sequences drive their tweens
    /// through here; forward false means played backwards, which never completes a tween.
    /// </summary>
    internal void GotoTime(double time, bool forward, bool finish)
    {
        if (!IsActive) return;
        if (!finish && time < DelaySeconds)
        {
            // Played back into the delay: show the start again.
            if (_started && !forward) Render(0, 0f);
            return;
        }
        if (!_started)
        {
            _started = true;
            OnStart();
            if (!IsActive) return;
        }

        int loops = Loops < 0 && Owner != null ? 1 : Loops;
        float duration = DurationSeconds;
        double t = time - DelaySeconds;
        bool finished = finish || (loops > 0 && t >= (double)duration * loops);
        int loopIndex;
        float inLoop;
        if (finished)
        {
            loopIndex = loops > 0 ? loops - 1 : _completedLoops;
            inLoop = duration;
        }
        else if (duration <= 0f)
        {
            // An endless loop of nothing sits at its end.
            loopIndex = 0;
            inLoop = 0f;
        }
        else
        {
            loopIndex = (int)Math.Min(t / duration, int.MaxValue - 1);
            inLoop = (float)(t - (double)loopIndex * duration);
            if (inLoop > duration) inLoop = duration;
        }
        _elapsed = inLoop;
        _completedLoops = finished ? loopIndex + 1 : loopIndex;

        float raw = duration > 0f ? inLoop / duration : 1f;
        if (LoopType == LoopType.Yoyo && (loopIndex & 1) == 1) raw = 1f - raw;
        Render(loopIndex, raw);
        if (!IsActive) return;
        _onUpdate?.Invoke();
        if (!IsActive || !finished || !forward || _completeFired) return;

        _completeFired = true;
        if (Owner == null) Deactivate();
        _onComplete?.Invoke();
    }

    /// <summary>Puts the tween back at its start for another round of its sequence.</summary>
    internal void Rewind()
    {
        if (_started) RewindValues();
        _completeFired = false;
        _elapsed = 0f;
        _completedLoops = 0;
    }

    /// <summary>Lets the tween complete again in a new round of its sequence.</summary>
    internal void AllowCompleteAgain() => _completeFired = false;

    internal virtual void Deactivate() => IsActive = false;

    /// <summary>Reads start values; called once, when the delay is over.</summary>
    private protected virtual void OnStart() { }

    /// <summary>Applies the tween at a round and a progress in 0..1 (already turned round for Yoyo).</summary>
    private protected abstract void Render(int loopIndex, float progress);

    private protected virtual void RewindValues() => Render(0, 0f);

    private protected float EvaluateEase(float progress)
    {
        if (EaseCurve != null) return EaseCurve.EvaluateNormalized(progress);
        var ease = EaseType == Ease.Default ? Engine.DefaultEase : EaseType;
        return EaseFunctions.Evaluate(ease, progress);
    }

    /// <summary>Whether a target is a component, transform or object that has been destroyed.</summary>
    internal static bool IsDestroyedTarget(object? target) => target switch
    {
        null => false,
        Component component => component.IsDestroyed || (component.SceneObjectOrNull?.IsDestroyed ?? false),
        Transform transform => transform.SceneObject.IsDestroyed,
        SceneObject obj => obj.IsDestroyed,
        _ => false,
    };
}
