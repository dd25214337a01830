/*
 * Checks how UiRect turns anchors, pivot, position, size and scale into a pixel rect on the
 * screen, and how the canvas scale factor enters into it. Layout input has y up in reference
 * units, while a ScreenRect starts at the top left with y down, so expected values flip the
 * vertical axis. No frame is stepped: where a test changes a parent or the window after a read,
 * the next read must already be right. At the default 1080x1920 window one reference unit is one
 * pixel.
 */
using System.Numerics;

namespace Skewer.Engine.Tests.Ui;

public sealed class UiRectLayoutTests : IDisposable
{
    private readonly World _world = UiTestScene.NewWorld();
    private readonly Canvas _canvas = UiTestScene.Canvas("Canvas", 0);

    public void Dispose() => _world.Dispose();

    // anchorMin, anchorMax, pivot, position, size (reference units, y up) -> screen rect (pixels, y down)
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 490f, 910f, 100f, 100f)]       // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 1850f, 100f, 50f)]                   // bottom left, y up
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 970f, 20f, 100f, 50f)]                  // top right
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 100f, 100f, 540f, 960f, 100f, 100f)]          // pivot top left
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 200f, 0f, 0f, 1080f, 200f)]                     // top bar stretched across
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -100f, -200f, 50f, 100f, 980f, 1720f)]            // full stretch, inset
    [InlineData(0.25f, 0.25f, 0.75f, 0.75f, 0f, 0f, 10f, 10f, 0f, 0f, 280f, 470f, 540f, 960f)]        // stretch moved from its pivot
    public void Anchors_pivot_position_and_size_place_the_rect(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        // Size is the anchor span times the parent size, plus SizeDelta; the pivot sits at its
        // fraction of the span, moved by AnchoredPosition. In the last row the span is 540 by 960
        // and the pivot is its bottom left corner, at 270 + 10 = 280 across and 480 + 10 = 490 up,
        // so the top edge is at 1920 - 490 - 960 = 470.
        var rect = UiRect.Create("E", _canvas.Transform);
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);
        AssertRect(new ScreenRect(x, y, w, h), rect.GetScreenRect());
    }

    [Fact]
    public void Stretch_insets_each_edge_by_its_own_margin()
    {
        var rect = UiRect.Create("E", _canvas.Transform).Stretch(left: 10, top: 20, right: 30, bottom: 40);
        AssertRect(new ScreenRect(10, 20, 1040, 1860), rect.GetScreenRect());
    }

    [Fact]
    public void Children_follow_their_parent_and_its_scale_about_the_pivot()
    {
        var parent = UiRect.Create("Parent", _canvas.Transform)
            .SetAnchored(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        var filler = UiRect.Create("Filler", parent.Transform).Stretch(10, 10, 10, 10);
        var corner = UiRect.Create("Corner", parent.Transform)
            .SetAnchored(new Vector2(1, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(50, 50));
        // The screen centre is (540, 960), so a 400 square starts at (340, 760); the corner's
        // bottom right meets the parent's at (740, 1160).
        AssertRect(new ScreenRect(340, 760, 400, 400), parent.GetScreenRect());
        AssertRect(new ScreenRect(350, 770, 380, 380), filler.GetScreenRect());
        AssertRect(new ScreenRect(690, 1110, 50, 50), corner.GetScreenRect());

        // Read once above, so these also prove the cached rects notice the parent's change.
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new ScreenRect(440, 860, 200, 200), parent.GetScreenRect());
        // Scaling shrinks the margin too: 10 units become 5 pixels, so the filler starts at 440 +
        // 5.
        AssertRect(new ScreenRect(445, 865, 190, 190), filler.GetScreenRect());
        AssertRect(new ScreenRect(615, 1035, 25, 25), corner.GetScreenRect());
        Assert.Equal(new Vector2(0.5f), corner.PixelScale);

        parent.AnchoredPosition = new Vector2(100, 0);
        // The parent's scale does not shrink its own move, so the child shifts by the full 100
        // pixels, from 445 to 545.
        AssertRect(new ScreenRect(545, 865, 190, 190), filler.GetScreenRect());
    }

    [Fact]
    public void Pivot_off_centre_scales_towards_that_pivot()
    {
        var rect = UiRect.Create("Popup", _canvas.Transform)
            .SetAnchored(new Vector2(0, 1), new Vector2(0, 1), new Vector2(100, -100), new Vector2(200, 100));
        rect.Transform.LocalScale = new Vector3(2, 2, 1);
        // The pivot is the top left corner, at (100, 100), so doubling the size leaves that corner
        // in place.
        AssertRect(new ScreenRect(100, 100, 400, 200), rect.GetScreenRect());
    }

    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(2160, 3840, 0f, 2f)]
    [InlineData(1080, 960, 0f, 1f)]          // by width only
    [InlineData(1080, 960, 1f, 0.5f)]        // by height only
    [InlineData(1080, 960, 0.5f, 0.70710677f)] // logarithmic blend, not the average
    public void Scale_factor_fits_the_reference_resolution_to_the_window(int width, int height, float match, float expected)
    {
        // In the last row the width ratio is 1 and the height ratio 0.5; halfway between their
        // logarithms is 2 to the power -0.5, about 0.7071, where a plain average would give 0.75.
        _world.Screen.Resize(width, height);
        _canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, _canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Half_size_window_halves_every_rect_even_after_it_was_cached()
    {
        var parent = UiRect.Create("Parent", _canvas.Transform)
            .SetAnchored(new Vector2(0, 1), new Vector2(0, 1), new Vector2(100, -200), new Vector2(400, 300));
        var child = UiRect.Create("Child", parent.Transform)
            .SetAnchored(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -20), new Vector2(100, 60));
        // The child's right edge sits 20 inside the parent's, which is at 500, so its left is 500
        // - 20 - 100 = 380. This read comes before the resize so that a stale cached rect would
        // show up below.
        AssertRect(new ScreenRect(380, 220, 100, 60), child.GetScreenRect());

        _world.Screen.Resize(540, 960);
        AssertRect(new ScreenRect(50, 100, 200, 150), parent.GetScreenRect());
        AssertRect(new ScreenRect(190, 110, 50, 30), child.GetScreenRect());
        Assert.Equal(new Vector2(0.5f), child.PixelScale);
        AssertRect(new ScreenRect(0, 0, 540, 960), _canvas.SceneObject.GetComponent<UiRect>()!.GetScreenRect());
    }

    [Fact]
    public void Reparenting_moves_the_rect_into_the_new_parent()
    {
        var left = UiTestScene.Rect(_canvas.Transform, "Left", 0, 0, 500, 500);
        var right = UiTestScene.Rect(_canvas.Transform, "Right", 500, 0, 500, 500);
        var item = UiTestScene.Rect(left.Transform, "Item", 10, 10, 50, 50);
        AssertRect(new ScreenRect(10, 10, 50, 50), item.GetScreenRect());
        // With worldPositionStays false the anchored offset is kept and applied inside Right,
        // which starts at x 500, giving 510.
        item.Transform.SetParent(right.Transform, worldPositionStays: false);
        AssertRect(new ScreenRect(510, 10, 50, 50), item.GetScreenRect());
    }

    [Fact]
    public void Set_screen_position_puts_the_pivot_on_the_point_inside_a_scaled_parent()
    {
        var parent = UiRect.Create("Parent", _canvas.Transform)
            .SetAnchored(new Vector2(0.3f, 0.6f), new Vector2(0.5f), new Vector2(40, -70), new Vector2(300, 300));
        parent.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var marker = UiRect.Create("Marker", parent.Transform)
            .SetAnchored(new Vector2(0.2f, 0.9f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(40, 40));
        marker.SetScreenPosition(new Vector2(123, 456));
        var pivot = marker.GetPivotScreenPosition();
        Assert.Equal(123f, pivot.X, 3);
        Assert.Equal(456f, pivot.Y, 3);

        marker.SetScreenPosition(new Vector2(123, 456), offset: new Vector2(0, 10)); // offset is up, in reference units
        // The parent's 0.8 scale turns 10 units into 8 pixels, and up means a smaller y, so the
        // pivot lands at 448.
        Assert.Equal(456f - 10f * 0.8f, marker.GetPivotScreenPosition().Y, 3);
    }

    [Fact]
    public void Canvas_without_a_rect_of_its_own_frames_its_children_as_the_screen()
    {
        // No UiRect is added here, unlike in UiTestScene.Canvas, so the screen itself must serve
        // as the parent frame.
        var bare = new SceneObject("Bare").AddComponent<Canvas>();
        var rect = UiRect.Create("E", bare.Transform).Stretch(10, 10, 10, 10);
        AssertRect(new ScreenRect(10, 10, 1060, 1900), rect.GetScreenRect());
        Assert.Same(bare, rect.Canvas);
    }

    [Fact]
    public void Nested_canvas_is_drawn_once_as_part_of_the_outer_tree()
    {
        var inner = UiTestScene.Rect(_canvas.Transform, "Inner", 100, 100, 200, 200);
        inner.SceneObject.AddComponent<Canvas>().SortingOrder = 99;
        UiTestScene.Image(inner.Transform, "InInner", 0, 0, 50, 50);
        var other = UiTestScene.Canvas("Other", 1);
        UiTestScene.Image(other.Transform, "InOther", 0, 0, 1080, 1920);

        var items = _world.Ui.BuildDrawList();
        // Were the inner canvas also drawn as a root, InInner would be listed twice, and its order
        // of 99 would put it above InOther. It must keep the place of the outer canvas, which has
        // order 0.
        Assert.Equal(2, items.Count);
        Assert.Equal("InInner", items[0].Graphic.Name);
        AssertRect(new ScreenRect(100, 100, 50, 50), items[0].Rect);
    }

    /// <summary>
    /// Compares to three decimals, since scaling in floats can leave small rounding errors that
    /// exact equality would reject.
    /// </summary>
    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
