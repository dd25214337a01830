using System.Numerics;

namespace Skewer.Engine;

/// <summary>Kicks a vector out by a punch and lets it spring back, landing on the start value.</summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTween(TweenEngine engine, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(engine, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = vibrato < 1 ? 1 : vibrato;
        _elasticity = MathUtil.Clamp01(elasticity);
        // The wave already has its own shape; an ease on top would squash it.
        EaseType = Ease.Linear;
    }

    private protected override void OnStart() => _start = _getter();

    private protected override void Render(int loopIndex, float progress)
    {
        float t = EvaluateEase(progress);
        if (t <= 0f || t >= 1f)
        {
            _setter(_start);
            return;
        }
        float wave = MathF.Sin(t * MathF.PI * _vibrato);
        if (wave < 0f) wave *= _elasticity;
        _setter(_start + _punch * (wave * (1f - t)));
    }
}
