using System.Numerics;
using Raylib_cs;
using Skewer.Engine;
using Skewer.Game.Looks;
using static Raylib_cs.Raylib;

namespace Skewer.Desktop;

/// <summary>
/// Draws every shape renderer in one lit pass: vertices are moved into place on
/// the CPU and streamed into raylib's batch, so thousands of shapes cost a
/// handful of draw calls instead of one each.
/// </summary>
public sealed class ShapeBatchRenderer : IDisposable
{
    private const int ShadowSegments = 12;
    private const float MaxShadowFeetHeight = 0.3f;

    /// <summary>Below these sizes on screen (bounding sphere, in pixels) round shapes take fewer sides.</summary>
    private const float CoarseBelowPixels = 32f;
    private const float TinyBelowPixels = 22f;

    private readonly UnitMeshes _meshes = new();
    private readonly ShapeCollector _collector = new();
    private readonly List<ShapeRenderer> _shadowCasters = new(64);
    private readonly List<ShapeRenderer> _seenThrough = new(32);
    private readonly LitShader _shader = new();
    private readonly StreamingBatch _batch = new();
    private readonly Vector2[] _circle = new Vector2[ShadowSegments + 1];
    private Vector3 _lastSourceNormal;
    private Matrix4x4 _normalMatrix;
    private ViewVolume _view;
    private Vector3 _eyeRender;

    public ShapeBatchRenderer()
    {
        for (int i = 0; i <= ShadowSegments; i++)
        {
            float a = 2 * MathF.PI * i / ShadowSegments;
            _circle[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    /// <summary>Direction toward the sun in engine space.</summary>
    public Vector3 TowardLight { get; set; } = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.6f));
    public Vector3 LightColor { get; set; } = new(0.74f, 0.68f, 0.58f);
    public Vector3 SkyAmbient { get; set; } = new(0.50f, 0.52f, 0.60f);
    public Vector3 GroundAmbient { get; set; } = new(0.30f, 0.25f, 0.23f);
    public Vector3 FogColor { get; set; } = new(0.96f, 0.86f, 0.74f);

    /// <summary>Fog starts and is full at these distances from the eye.</summary>
    public Vector2 FogRange { get; set; } = new(22f, 60f);

    public bool ShaderIsValid => _shader.IsValid;
    public int LastShapeCount { get; private set; }
    /// <summary>Triangles sent last frame (those facing the eye).</summary>
    public int LastTriangleCount { get; private set; }

    /// <summary>Shapes skipped last frame because they were off screen.</summary>
    public int LastCulledCount { get; private set; }

    /// <summary>Draws the scene; call between BeginMode3D and EndMode3D.</summary>
    public void Draw(World world, in CameraPose pose, int screenWidth, int screenHeight)
    {
        _view = ViewVolume.From(pose, screenWidth, screenHeight);
        _eyeRender = RenderSpace.FromWorld(pose.Position);
        LastCulledCount = 0;
        _collector.Collect(world);
        var shapes = _collector.Shapes;
        _shadowCasters.Clear();
        _seenThrough.Clear();
        LastShapeCount = shapes.Count;
        LastTriangleCount = 0;

        _shader.Apply(RenderSpace.FromWorld(TowardLight), LightColor, SkyAmbient, GroundAmbient,
            RenderSpace.FromWorld(pose.Position), FogColor, FogRange);
        BeginShaderMode(_shader.Shader);
        _batch.Activate();
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            // Drawn after the rest, so their ghost is tested against everything but themselves.
            if (shape.SeenThroughOccluders)
            {
                _seenThrough.Add(shape);
                if (shape.Shape == ShapeKind.Capsule && !shape.Unlit) _shadowCasters.Add(shape);
                continue;
            }
            if (!EmitShape(shape)) { LastCulledCount++; continue; }
            if (shape.Shape == ShapeKind.Capsule && !shape.Unlit) _shadowCasters.Add(shape);
        }
        // Shadows go last: they are see-through and must blend over the floor already drawn.
        for (int i = 0; i < _shadowCasters.Count; i++) EmitBlobShadow(_shadowCasters[i]);
        Rlgl.End();
        if (_seenThrough.Count > 0)
        {
            if (DepthFunction.IsAvailable) DrawSeenThrough();
            Rlgl.Begin((int)DrawMode.Triangles);
            for (int i = 0; i < _seenThrough.Count; i++)
                if (!EmitShape(_seenThrough[i])) LastCulledCount++;
            Rlgl.End();
        }
        _batch.Deactivate(); // draws the batch, so before the shader is switched back
        EndShaderMode();
    }

    /// <summary>
    /// The hidden parts of see-through shapes, as a flat ghost: only where something
    /// nearer already covers them (depth test reversed). The shapes themselves are drawn
    /// after it as usual, over the ghost wherever they are in sight.
    /// </summary>
    private void DrawSeenThrough()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DepthFunction.Set(DepthFunction.Greater);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i < _seenThrough.Count; i++)
        {
            var shape = _seenThrough[i];
            var ghost = new ColorRgba(SeenThroughColor.R, SeenThroughColor.G, SeenThroughColor.B, SeenThroughColor.A * shape.Color.A);
            EmitGhost(shape, ghost);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        DepthFunction.Set(DepthFunction.LessOrEqual);
        Rlgl.EnableDepthMask();
    }

    /// <summary>The detail of round meshes for the shape's size on screen; false when it is off screen.</summary>
    private bool PickMeshes(Vector3 size, Vector3 offset, in Matrix4x4 toWorld, out UnitMeshSet set)
    {
        // Bounding sphere of the shape's box: half the diagonal of its world-space extents.
        var centre = Vector3.Transform(offset, toWorld);
        var extent = new Vector3(
            new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length() * size.X,
            new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).Length() * size.Y,
            new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).Length() * size.Z);
        float radius = extent.Length() * 0.5f;
        set = _meshes.Fine;
        if (!_view.MayShow(centre, radius)) return false;
        float pixels = _view.ScreenDiameter(centre, radius);
        set = pixels < TinyBelowPixels ? _meshes.Tiny : pixels < CoarseBelowPixels ? _meshes.Coarse : _meshes.Fine;
        return true;
    }

    /// <summary>The flat colour of a see-through shape's hidden parts.</summary>
    public ColorRgba SeenThroughColor { get; set; } = new(1f, 0.96f, 0.88f, 0.55f);

    private void EmitGhost(ShapeRenderer shape, ColorRgba color)
    {
        var toWorld = shape.Transform.LocalToWorldMatrix;
        // The very meshes of the main pass, so the visible parts match their own depth and stay untouched.
        if (!PickMeshes(shape.Size, shape.Offset, toWorld, out var set)) return;
        switch (shape.Shape)
        {
            case ShapeKind.Box: EmitMesh(_meshes.Box, Place(shape.Size, shape.Offset, toWorld), color, true); break;
            case ShapeKind.Sphere: EmitMesh(set.Sphere, Place(shape.Size, shape.Offset, toWorld), color, true); break;
            case ShapeKind.Cylinder: EmitMesh(set.Cylinder, Place(shape.Size, shape.Offset, toWorld), color, true); break;
            case ShapeKind.Cone: EmitMesh(set.Cone, Place(shape.Size, shape.Offset, toWorld), color, true); break;
            case ShapeKind.Capsule: EmitCapsule(set, shape.Size, shape.Offset, toWorld, color, true); break;
        }
    }

    /// <summary>Emits the shape's triangles; false when it is off screen.</summary>
    private bool EmitShape(ShapeRenderer shape)
    {
        var toWorld = shape.Transform.LocalToWorldMatrix;
        var size = shape.Size;
        var offset = shape.Offset;
        var color = shape.Color;
        bool unlit = shape.Unlit;

        if (!PickMeshes(size, offset, toWorld, out var set)) return false;

        switch (shape.Shape)
        {
            case ShapeKind.Box: EmitMesh(_meshes.Box, Place(size, offset, toWorld), color, unlit); break;
            case ShapeKind.Sphere: EmitMesh(set.Sphere, Place(size, offset, toWorld), color, unlit); break;
            case ShapeKind.Cylinder: EmitMesh(set.Cylinder, Place(size, offset, toWorld), color, unlit); break;
            case ShapeKind.Cone: EmitMesh(set.Cone, Place(size, offset, toWorld), color, unlit); break;
            case ShapeKind.Plane: EmitMesh(_meshes.Plane, Place(size, offset, toWorld), color, unlit); break;
            case ShapeKind.Ring: EmitMesh(_meshes.Ring, Place(size, offset, toWorld), color, unlit); break;
            case ShapeKind.Capsule: EmitCapsule(set, size, offset, toWorld, color, unlit); break;
        }
        return true;
    }

    /// <summary>The ends stay round: their height follows the thinner width, the tube takes the rest.</summary>
    private void EmitCapsule(UnitMeshSet set, Vector3 size, Vector3 offset, in Matrix4x4 toWorld, ColorRgba color, bool unlit)
    {
        float round = MathF.Min(size.X, size.Z);
        float tube = MathF.Max(0f, size.Y - round);
        float half = tube * 0.5f;
        if (tube > 0f) EmitMesh(set.CylinderSide, Place(new Vector3(size.X, tube, size.Z), offset, toWorld), color, unlit);
        EmitMesh(set.Hemisphere, Place(new Vector3(size.X, round, size.Z), offset + new Vector3(0, half, 0), toWorld), color, unlit);
        EmitMesh(set.Hemisphere, Place(new Vector3(size.X, -round, size.Z), offset - new Vector3(0, half, 0), toWorld), color, unlit);
    }

    private static Matrix4x4 Place(Vector3 size, Vector3 offset, in Matrix4x4 toWorld) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset) * toWorld * RenderSpace.Mirror;

    private void EmitMesh(UnitMesh mesh, in Matrix4x4 m, ColorRgba color, bool unlit)
    {
        float det = m.GetDeterminant();
        if (MathF.Abs(det) < 1e-12f) return; // flattened to nothing
        // A mirrored matrix turns the triangles over; swap two corners to keep them facing out.
        bool flip = det < 0f;
        // Make room for the whole mesh now, so the batch never flushes inside a fast vertex call.
        Rlgl.CheckRenderBatchLimit(mesh.Positions.Length);
        RlglDirect.Color4ub(color.R8, color.G8, color.B8, color.A8);
        if (unlit)
        {
            RlglDirect.Normal3f(0f, 0f, 0f);
        }
        else
        {
            Matrix4x4.Invert(m, out var inverse);
            _normalMatrix = Matrix4x4.Transpose(inverse);
            _lastSourceNormal = new Vector3(float.NaN);
        }

        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var eye = _eyeRender;
        for (int i = 0; i < positions.Length; i += 3)
        {
            int b = flip ? i + 2 : i + 1;
            int c = flip ? i + 1 : i + 2;
            var pa = Vector3.Transform(positions[i], m);
            var pb = Vector3.Transform(positions[b], m);
            var pc = Vector3.Transform(positions[c], m);
            // Triangles turned away from the eye would be culled by the GPU anyway; dropping them
            // here halves the vertices a software renderer has to push through.
            if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), eye - pa) <= 0f) continue;
            EmitVertex(pa, normals[i], unlit);
            EmitVertex(pb, normals[b], unlit);
            EmitVertex(pc, normals[c], unlit);
            LastTriangleCount++;
        }
    }

    private void EmitVertex(Vector3 p, Vector3 normal, bool unlit)
    {
        // Flat faces repeat their normal; only send it when it changes.
        if (!unlit && normal != _lastSourceNormal)
        {
            _lastSourceNormal = normal;
            var n = Vector3.Normalize(Vector3.TransformNormal(normal, _normalMatrix));
            RlglDirect.Normal3f(n.X, n.Y, n.Z);
        }
        RlglDirect.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>A soft dark disc on the ground under a character: dark in the middle, fading out to the rim.</summary>
    private void EmitBlobShadow(ShapeRenderer shape)
    {
        var t = shape.Transform;
        var scale = t.LossyScale;
        var size = shape.Size;
        var feet = t.TransformPoint(shape.Offset - new Vector3(0, size.Y * 0.5f, 0));
        // Only what stands on the floor: a body or an arm ends in mid-air, and a blob there
        // would hang as a dark disc in front of the legs.
        if (feet.Y > MaxShadowFeetHeight) return;
        float radius = MathF.Max(size.X * MathF.Abs(scale.X), size.Z * MathF.Abs(scale.Z)) * 0.75f;
        if (!_view.MayShow(feet, radius)) return;
        // Small shadows take every other rim point.
        int step = _view.ScreenDiameter(feet, radius) < TinyBelowPixels ? 2 : 1;
        var centre = RenderSpace.FromWorld(feet + new Vector3(0, 0.02f, 0));
        Rlgl.CheckRenderBatchLimit(ShadowSegments * 3);
        RlglDirect.Normal3f(0f, 0f, 0f);
        for (int i = 0; i < ShadowSegments; i += step)
        {
            var a = _circle[i];
            var b = _circle[i + step];
            // Counter-clockwise seen from above in render space: the later angle first.
            RlglDirect.Color4ub(40, 20, 8, 150);
            RlglDirect.Vertex3f(centre.X, centre.Y, centre.Z);
            RlglDirect.Color4ub(40, 20, 8, 0);
            RlglDirect.Vertex3f(centre.X + b.X * radius, centre.Y, centre.Z + b.Y * radius);
            RlglDirect.Vertex3f(centre.X + a.X * radius, centre.Y, centre.Z + a.Y * radius);
            LastTriangleCount++;
        }
    }

    public void Dispose()
    {
        _batch.Dispose();
        _shader.Dispose();
    }
}
