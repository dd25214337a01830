namespace Skewer.Engine;

/// <summary>Tweens one value read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start;

    public ValueTween(TweenEngine engine, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(engine, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
    }

    private protected override void OnStart() => _start = _getter();

    private protected override void Render(int loopIndex, float progress)
    {
        float eased = EvaluateEase(progress);
        // Exact values at the ends: lerping there can be off by a rounding step.
        if (eased == 1f) _setter(_end);
        else if (eased == 0f) _setter(_start);
        else _setter(_lerp(_start, _end, eased));
    }
}
