using System.Numerics;
using Raylib_cs;
using Skewer.Engine;

namespace Skewer.Desktop;

/// <summary>
/// The engine is left-handed (+X right when looking along +Z) and OpenGL is
/// right-handed, so the whole view is drawn mirrored in X. Everything handed
/// to raylib goes through here.
/// </summary>
public static class RenderSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 FromWorld(Vector3 p) => new(-p.X, p.Y, p.Z);

    public static Camera3D ToCamera(in CameraPose pose) => new(
        FromWorld(pose.Position),
        FromWorld(pose.Target),
        FromWorld(pose.Up),
        pose.FieldOfViewDegrees,
        CameraProjection.Perspective);
}
