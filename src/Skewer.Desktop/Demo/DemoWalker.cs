/*
 * Moves its object round a horizontal circle about Centre, deriving position and rotation afresh
 * from one accumulated angle.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Desktop;

/// <summary>Walks its object round a circle, facing where it goes.</summary>
public sealed class DemoWalker : Component
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 2f;
    public float Speed { get; set; } = 1.6f;
    private float _angle;

    protected override void Update()
    {
        // Dividing by Radius turns linear speed into radians: 1.6 / 2 gives 0.8 per second. Radius
        // must therefore not be zero.
        _angle += Speed / Radius * World.Time.DeltaTime;
        var offset = new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle)) * Radius;
        var heading = new Vector3(-MathF.Sin(_angle), 0f, MathF.Cos(_angle));
        Transform.Position = Centre + offset;
        Transform.Rotation = MathUtil.LookRotation(heading, Vector3.UnitY);
    }
}
