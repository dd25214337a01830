/*
 * Checks that a UI image follows a point in the 3D world and vanishes when that point is behind
 * the camera. The constructor builds a camera aimed at the origin, a canvas and an anchored
 * bubble, then steps the world once so that there is a camera pose to project with. Each test
 * changes the anchor or its target and reads the result from the draw list.
 */
using System.Numerics;

namespace Skewer.Engine.Tests.Ui;

public sealed class WorldAnchorTests : IDisposable
{
    private readonly World _world = UiTestScene.NewWorld(540, 960);
    private readonly SceneObject _customer = new("Customer");
    private readonly WorldAnchor _anchor;
    private readonly UiImage _bubble;

    public WorldAnchorTests()
    {
        var cam = new SceneObject("Cam").At(new Vector3(0, 14, -11)).AddComponent<VirtualCamera>();
        cam.LookAt = new SceneObject("Focus").Transform;
        var canvas = UiTestScene.Canvas("World UI", 0);
        _bubble = UiTestScene.Image(canvas.Transform, "Bubble", 0, 0, 120, 80);
        // The pivot is the middle of the bottom edge, so the projected point fixes the rect's
        // bottom and its horizontal centre.
        _bubble.Rect.Pivot = new Vector2(0.5f, 0f);
        _anchor = _bubble.SceneObject.AddComponent<WorldAnchor>();
        _anchor.Target = _customer.Transform;
        _anchor.WorldOffset = new Vector3(0, 2, 0);
        _anchor.ScreenOffset = new Vector2(0, 20);
        _world.Step(1f / 60f);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Element_sits_over_the_projected_point_plus_the_screen_offset_as_the_target_moves()
    {
        var centres = new List<float>();
        for (int i = 0; i < 2; i++)
        {
            var items = _world.Ui.BuildDrawList();
            var expected = _world.Cameras.WorldToScreen(_customer.Transform.Position + new Vector3(0, 2, 0));
            var rect = items[0].Rect;
            Assert.Equal(expected.X, rect.Center.X, 2);
            Assert.Equal(expected.Y - 20f * 0.5f, rect.Bottom, 2); // 20 reference units up at half scale
            Assert.Equal(new Vector2(60, 40), rect.Size);
            centres.Add(rect.Center.X);

            // Moved after the first pass, so the second pass checks the same formula at a new
            // position.
            _customer.Transform.Position = new Vector3(3, 0, 1);
            _world.Step(1f / 60f);
        }
        Assert.True(MathF.Abs(centres[1] - centres[0]) > 20f, "the bubble moved with its customer");
    }

    [Fact]
    public void Behind_the_camera_it_is_neither_drawn_nor_hit()
    {
        _anchor.Target = null;
        // The camera looks at the origin, so doubling its position gives a point farther out along
        // the same line, behind it.
        _anchor.WorldPoint = _world.Cameras.CurrentPose.Position * 2f;
        Assert.Empty(_world.Ui.BuildDrawList());
        Assert.False(_anchor.IsVisible);
        _anchor.WorldPoint = Vector3.Zero;
        Assert.Single(_world.Ui.BuildDrawList());
    }
}
