/*
 * Gives the tests one object whose fields the tween getters and setters reach through captured
 * references, with Float wiring up the counters that the tests check.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Tweening;

/// <summary>Something to tween, counting the callbacks it gets.</summary>
internal sealed class TweenProbe
{
    public float Value;
    public Vector3 Vector;
    public Quaternion Rotation = Quaternion.Identity;
    public int Updates;
    public int Completes;

    /// <summary>
    /// Value is read through the getter, not here, so a change made before the tween starts still
    /// counts.
    /// </summary>
    public Tween Float(World world, float end, float duration) =>
        world.Tweens.To(() => Value, v => Value = v, end, duration)
            .OnUpdate(() => Updates++)
            .OnComplete(() => Completes++);
}
