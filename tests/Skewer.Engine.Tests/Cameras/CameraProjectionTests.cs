/*
 * Checks the conversions between world points, screen pixels and rays against one fixed view, from
 * an eye at (0, 14, -11) towards the origin. The constructor creates the virtual camera and steps
 * the world once, so the view is in place before a test projects anything. Expected values rest on
 * a 540 by 960 screen centred on (270, 480), with y growing downwards, while viewport y grows
 * upwards.
 */
using System.Numerics;

namespace Skewer.Engine.Tests.Cameras;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private static readonly Vector3 Eye = new(0, 14, -11);

    public CameraProjectionTests()
    {
        var cam = new SceneObject("Cam").AddComponent<VirtualCamera>();
        cam.Transform.Position = Eye;
        cam.LookAt = new SceneObject("Focus").Transform;
        _world.Step(1f / 60f);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Looked_at_point_lands_in_the_middle_at_its_distance()
    {
        var s = _world.Cameras.WorldToScreen(Vector3.Zero);
        Assert.Equal(270f, s.X, 2);
        Assert.Equal(480f, s.Y, 2);
        // Depth is measured from the eye: the square root of 14² + 11², about 17.80.
        Assert.Equal(Eye.Length(), s.Z, 3);
        var v = _world.Cameras.WorldToViewport(Vector3.Zero);
        Assert.Equal(0.5f, v.X, 4);
        Assert.Equal(0.5f, v.Y, 4);
    }

    [Fact]
    public void Screen_orientation_keeps_world_right_on_the_right_when_looking_along_z()
    {
        var center = _world.Cameras.WorldToScreen(Vector3.Zero);
        var above = _world.Cameras.WorldToScreen(new Vector3(0, 1, 0));
        var plusX = _world.Cameras.WorldToScreen(new Vector3(1, 0, 0));
        Assert.True(above.Y < center.Y, "world up is up on screen (smaller y)");
        // The world is left-handed: looking along +Z, +X (a transform's Right) is on the right,
        // as the renderer draws it.
        Assert.True(plusX.X > center.X);
        Assert.True(_world.Cameras.WorldToViewport(new Vector3(0, 1, 0)).Y > 0.5f, "viewport y grows upwards");
        // Twice the eye's position is (0, 28, -22), on the line from the origin through the eye
        // and beyond it.
        Assert.True(_world.Cameras.WorldToScreen(Eye * 2f).Z < 0f, "behind the camera has negative depth");
    }

    [Theory]
    [InlineData(270, 480)]
    [InlineData(0, 0)]
    [InlineData(540, 960)]
    [InlineData(13, 900)]
    [InlineData(500, 37)]
    public void Screen_point_to_ray_and_back_round_trips(float x, float y)
    {
        var (origin, direction) = _world.Cameras.ScreenPointToRay(new Vector2(x, y));
        Assert.Equal(1f, direction.Length(), 4);
        Assert.True(Vector3.Dot(direction, _world.Cameras.CurrentPose.Forward) > 0f);
        // Distance 0 makes the ray's own origin project back to the pixel, so the ray has to start
        // ahead of the eye, not at it.
        foreach (float distance in new[] { 0f, 5f, 40f })
        {
            var s = _world.Cameras.WorldToScreen(origin + direction * distance);
            Assert.Equal(x, s.X, 1);
            Assert.Equal(y, s.Y, 1);
        }
    }

    [Fact]
    public void Ray_through_a_projected_point_passes_through_it()
    {
        var point = new Vector3(3, 1, 4);
        var s = _world.Cameras.WorldToScreen(point);
        var (origin, direction) = _world.Cameras.ScreenPointToRay(new Vector2(s.X, s.Y));
        var toPoint = point - origin;
        // The nearest point on the ray's line. No division by the squared length is needed,
        // because the direction has length 1.
        var closest = origin + direction * Vector3.Dot(toPoint, direction);
        Assert.True(Vector3.Distance(point, closest) < 1e-2f);
    }

    /// <summary>
    /// The margin is in pixels and only moves the screen edges: 100000 is enough to take in the
    /// point at x = 100, but cannot change the sign of a depth.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, true)]
    [InlineData(0f, 28f, -22f, 0f, false)]   // behind the eye
    [InlineData(100f, 0f, 0f, 0f, false)]    // far off to the side
    [InlineData(0f, 28f, -22f, 100000f, false)] // no margin brings back a point behind the eye
    [InlineData(100f, 0f, 0f, 100000f, true)]
    public void In_view_needs_the_point_in_front_and_on_screen(float x, float y, float z, float margin, bool expected)
    {
        Assert.Equal(expected, _world.Cameras.IsInView(new Vector3(x, y, z), margin));
    }

    [Fact]
    public void Margin_widens_the_screen_edge()
    {
        // Pixel 560 is 20 past the right edge at 540, so a margin of 10 falls short and 30 reaches
        // it. The distance of 15 is arbitrary, since points along one ray share a pixel.
        var s = _world.Cameras.ScreenPointToRay(new Vector2(540 + 20, 480));
        var justOff = s.Origin + s.Direction * 15f;
        Assert.False(_world.Cameras.IsInView(justOff, 0f));
        Assert.True(_world.Cameras.IsInView(justOff, 30f));
        Assert.False(_world.Cameras.IsInView(justOff, 10f));
    }
}
