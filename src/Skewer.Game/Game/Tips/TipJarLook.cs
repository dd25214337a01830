using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Tips;

/// <summary>Plays the jar's animator cues: a little hop when a tip drops in, a big burst when it is broken open.</summary>
public sealed class TipJarLook : Component
{
    private static readonly Vector3 TipPunch = new(0.12f, 0.18f, 0.12f);
    private static readonly Vector3 ExplodePunch = new(0.45f, 0.35f, 0.45f);

    public Animator? Animator { get; set; }

    /// <summary>The glass that hops; the look's own object when unset.</summary>
    public Transform? Glass { get; set; }

    protected override void Update()
    {
        var animator = Animator;
        if (animator == null) return;
        var glass = Glass ?? Transform;
        if (animator.ConsumeTrigger(TipJarEntity.ExplodeTrigger)) Punch(glass, ExplodePunch, 0.45f);
        else if (animator.ConsumeTrigger(TipJarEntity.MoneyAddedTrigger)) Punch(glass, TipPunch, 0.25f);
    }

    private void Punch(Transform glass, Vector3 punch, float duration)
    {
        World.Tweens.KillTarget(glass);
        glass.LocalScale = Vector3.One;
        glass.DoPunchScale(punch, duration, 4, 1f);
    }
}
