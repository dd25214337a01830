/*
 * Adds a sine offset to the local position captured in Awake, so a position set from outside later
 * is overwritten by the next Update.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Deliveries;

/// <summary>Bobs its object up and down, so a hint catches the eye.</summary>
public sealed class HintBob : Component
{
    private const float Height = 0.08f;
    private const float BobsPerSecond = 1.2f;

    private Vector3 _basePosition;
    private float _phase;

    protected override void Awake() => _basePosition = Transform.LocalPosition;

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        _phase += dt * BobsPerSecond * MathF.PI * 2f;
        // Taking off a full turn keeps the phase small, which preserves float precision.
        if (_phase > MathF.PI * 2f) _phase -= MathF.PI * 2f;
        Transform.LocalPosition = _basePosition + new Vector3(0, MathF.Sin(_phase) * Height, 0);
    }
}
