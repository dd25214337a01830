using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.FloorPurchases;

/// <summary>Pops its object in: from the start size to the end size over a short eased tween on game time.</summary>
public sealed class AppearEffectWithTween : AppearEffect
{
    private float _appearDuration = 0.4f;
    private KeyframeCurve? _appearAnimationCurve;
    private Vector3 _startSize = new(0.2f);
    private Vector3 _endSize = Vector3.One;

    public float AppearDuration => _appearDuration;
    public Vector3 EndSize => _endSize;

    /// <summary>Scene data; without a curve the pop overshoots a little and settles.</summary>
    public AppearEffectWithTween Setup(float appearDuration, Vector3 startSize, Vector3 endSize, KeyframeCurve? curve = null)
    {
        _appearDuration = appearDuration > 0f && float.IsFinite(appearDuration) ? appearDuration : 0.4f;
        _startSize = startSize;
        _endSize = endSize;
        _appearAnimationCurve = curve;
        return this;
    }

    public override void AppearWithEffect(Action? onComplete)
    {
        SceneObject.SetActive(true);
        var tweens = World.Tweens;
        tweens.KillTarget(Transform);
        Transform.LocalScale = _startSize;
        var tween = Transform.DoScale(_endSize, _appearDuration).SetUpdate(false);
        if (_appearAnimationCurve != null) tween.SetEase(_appearAnimationCurve);
        else tween.SetEase(Ease.OutBack);
        if (onComplete != null) tween.OnComplete(onComplete);
    }

    public override void AppearInstantly()
    {
        base.AppearInstantly();
        World.Tweens.KillTarget(Transform);
        Transform.LocalScale = _endSize;
    }
}
