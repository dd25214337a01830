using System.Numerics;
using Skewer.Desktop;
using Skewer.Engine;

namespace Skewer.Desktop.Tests.DesktopUi;

public sealed class UiPaintGeometryTests
{
    private static readonly ScreenRect Bar = new(100f, 50f, 200f, 40f);

    [Theory]
    // method, origin, amount, expected x, y, width, height
    [InlineData(UiFillMethod.Horizontal, 0, 0.25f, 100f, 50f, 50f, 40f)]   // grows from the left edge
    [InlineData(UiFillMethod.Horizontal, 1, 0.25f, 250f, 50f, 50f, 40f)]   // grows from the right edge
    [InlineData(UiFillMethod.Vertical, 0, 0.25f, 100f, 80f, 200f, 10f)]    // grows up from the bottom (screen y down)
    [InlineData(UiFillMethod.Vertical, 1, 0.25f, 100f, 50f, 200f, 10f)]    // grows down from the top
    [InlineData(UiFillMethod.Horizontal, 0, 1.5f, 100f, 50f, 200f, 40f)]   // over-full clamps to the whole bar
    [InlineData(UiFillMethod.Horizontal, 1, -1f, 300f, 50f, 0f, 40f)]      // empty sits at its origin
    [InlineData(UiFillMethod.None, 0, 0.25f, 100f, 50f, 200f, 40f)]        // no fill method shows everything
    public void Fill_keeps_the_part_next_to_its_origin(UiFillMethod method, int origin, float amount,
        float x, float y, float width, float height)
    {
        var part = UiPaintGeometry.FillRect(Bar, method, origin, amount);
        Assert.Equal(new ScreenRect(x, y, width, height), part);
    }

    [Theory]
    // Raylib's angles start at +x and grow clockwise on screen; origins go top, right, bottom, left.
    [InlineData(0, 0.25f, -90f, 0f)]
    [InlineData(1, 0.5f, 0f, 180f)]
    [InlineData(2, 1f, 90f, 450f)]
    [InlineData(3, 0f, 180f, 180f)]
    [InlineData(4, 0.5f, -90f, 90f)]
    [InlineData(-1, 0.5f, 180f, 360f)]
    public void Radial_fill_runs_clockwise_from_its_quarter(int origin, float amount, float start, float end)
    {
        UiPaintGeometry.RadialAngles(origin, amount, out float s, out float e);
        Assert.Equal(start, s, 3);
        Assert.Equal(end, e, 3);
    }

    [Theory]
    [InlineData(10f, 200f, 40f, 0.5f)]   // radius against the short side
    [InlineData(10f, 40f, 200f, 0.5f)]
    [InlineData(30f, 200f, 40f, 1f)]     // more than half the short side is a full pill
    [InlineData(0f, 200f, 40f, 0f)]
    [InlineData(10f, 0f, 40f, 0f)]       // a collapsed rect has no corners
    public void Roundness_is_the_corner_radius_over_half_the_short_side(float radius, float width, float height, float expected)
        => Assert.Equal(expected, UiPaintGeometry.Roundness(radius, width, height), 4);

    [Fact]
    public void Pressed_scaling_shrinks_children_towards_the_button_centre()
    {
        var button = new ScreenRect(0f, 0f, 200f, 100f);
        var label = new ScreenRect(20f, 10f, 60f, 30f);

        var scaledButton = UiPaintGeometry.ScaleAbout(button, button.Center, 0.9f);
        var scaledLabel = UiPaintGeometry.ScaleAbout(label, button.Center, 0.9f);

        Assert.Equal(button.Center, scaledButton.Center);
        Assert.Equal(new ScreenRect(10f, 5f, 180f, 90f), scaledButton);
        // The label keeps its place inside the button, in proportion.
        Assert.Equal(28f, scaledLabel.X, 4);
        Assert.Equal(14f, scaledLabel.Y, 4);
        Assert.Equal(54f, scaledLabel.Width, 4);
        Assert.Equal(27f, scaledLabel.Height, 4);
    }

    [Theory]
    [InlineData(UiTextAlignment.TopLeft, 0f, 0f)]
    [InlineData(UiTextAlignment.TopCenter, 60f, 0f)]
    [InlineData(UiTextAlignment.TopRight, 120f, 0f)]
    [InlineData(UiTextAlignment.MiddleLeft, 0f, 30f)]
    [InlineData(UiTextAlignment.MiddleCenter, 60f, 30f)]
    [InlineData(UiTextAlignment.MiddleRight, 120f, 30f)]
    [InlineData(UiTextAlignment.BottomLeft, 0f, 60f)]
    [InlineData(UiTextAlignment.BottomCenter, 60f, 60f)]
    [InlineData(UiTextAlignment.BottomRight, 120f, 60f)]
    public void Text_block_lands_where_its_alignment_says(UiTextAlignment alignment, float dx, float dy)
    {
        var rect = new ScreenRect(10f, 20f, 200f, 100f);
        var at = UiPaintGeometry.Align(rect, new Vector2(80f, 40f), alignment);
        Assert.Equal(new Vector2(10f + dx, 20f + dy), at);
    }

    [Theory]
    [InlineData(UiTextAlignment.MiddleLeft, 50f)]
    [InlineData(UiTextAlignment.TopCenter, 70f)]
    [InlineData(UiTextAlignment.BottomRight, 90f)]
    public void Shorter_lines_line_up_with_the_block_like_the_block_in_its_rect(UiTextAlignment alignment, float expectedX)
        => Assert.Equal(expectedX, UiPaintGeometry.LineX(50f, 100f, 60f, alignment), 4);
}
