using System.Numerics;
using Skewer.Engine;

namespace Skewer.Desktop;

/// <summary>
/// What the camera can see this frame, for skipping shapes off screen and for
/// picking a coarser mesh when a shape covers only a few pixels.
/// </summary>
public struct ViewVolume
{
    private Vector3 _eye, _forward, _right, _up;
    private float _cosH, _sinH, _cosV, _sinV, _near, _far;
    private float _pixelsPerUnitAtOneMetre;

    public static ViewVolume From(in CameraPose pose, int screenWidth, int screenHeight)
    {
        var v = new ViewVolume();
        v._eye = pose.Position;
        var forward = pose.Target - pose.Position;
        v._forward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = Vector3.Cross(pose.Up, v._forward); // left-handed: up x forward points right
        v._right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.UnitX;
        v._up = Vector3.Cross(v._forward, v._right);
        float halfV = pose.FieldOfViewDegrees * 0.5f * MathF.PI / 180f;
        float widthOverHeight = screenHeight <= 0 ? 1f : (float)screenWidth / screenHeight;
        float halfH = MathF.Atan(MathF.Tan(halfV) * widthOverHeight);
        v._cosV = MathF.Cos(halfV); v._sinV = MathF.Sin(halfV);
        v._cosH = MathF.Cos(halfH); v._sinH = MathF.Sin(halfH);
        v._near = pose.Near;
        v._far = pose.Far;
        v._pixelsPerUnitAtOneMetre = screenHeight / (2f * MathF.Tan(halfV));
        return v;
    }

    /// <summary>True when a sphere around the point may show on screen.</summary>
    public readonly bool MayShow(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        float z = Vector3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius) return false;
        float x = Vector3.Dot(d, _right);
        if (MathF.Abs(x) * _cosH - z * _sinH > radius) return false;
        float y = Vector3.Dot(d, _up);
        return MathF.Abs(y) * _cosV - z * _sinV <= radius;
    }

    /// <summary>Roughly how many pixels across a sphere of that radius looks.</summary>
    public readonly float ScreenDiameter(Vector3 centre, float radius)
    {
        float z = Vector3.Dot(centre - _eye, _forward);
        if (z <= 0.01f) return float.MaxValue;
        return 2f * radius * _pixelsPerUnitAtOneMetre / z;
    }
}
