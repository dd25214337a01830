using System.Numerics;

namespace Skewer.Engine;

/// <summary>Where the view is: eye position, the point looked at, up, and the vertical field of view in degrees.</summary>
public readonly record struct CameraPose(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfViewDegrees, float Near = 0.1f, float Far = 500f)
{
    public static readonly CameraPose Default = new(new Vector3(0, 14, -11), Vector3.Zero, Vector3.UnitY, 40f);
}
