using System.Numerics;
using Skewer.Desktop;
using Skewer.Engine;

namespace Skewer.Desktop.Tests.DesktopUi;

public sealed class UiPaintRotationTests
{
    // A 1080x1920 screen, so reference units are pixels; a 200x100 panel whose centre sits at (300, 250).
    private static (World World, UiRect Panel, UiRect Child) Build()
    {
        var world = new World { RethrowExceptions = true };
        world.Screen.Resize(1080, 1920);
        var root = new SceneObject("Canvas");
        root.AddComponent<UiRect>();
        root.AddComponent<Canvas>();
        var panel = UiRect.Create("Panel", root.Transform);
        panel.SetAnchored(new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(300f, -250f), new Vector2(200f, 100f));
        var child = UiRect.Create("Child", panel.Transform);
        child.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(20f, 20f));
        world.Step(1f / 60f);
        return (world, panel, child);
    }

    private static Vector2 Apply(float radians, Vector2 shift, Vector2 p)
        => new(p.X * MathF.Cos(radians) - p.Y * MathF.Sin(radians) + shift.X,
               p.X * MathF.Sin(radians) + p.Y * MathF.Cos(radians) + shift.Y);

    [Fact]
    public void Unrolled_elements_are_drawn_as_laid_out()
    {
        var (world, _, child) = Build();
        using (world)
        {
            // A tilt about X alone (half of the compass sway) leaves the screen picture unturned.
            child.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);
            Assert.False(UiPaintGeometry.TryGetScreenRotation(child.Transform, out _, out _));
        }
    }

    [Theory]
    // roll in degrees; where the child's centre (50 px right of the pivot) lands
    [InlineData(90f, 300f, 200f)]    // anticlockwise: right of the pivot goes up the screen
    [InlineData(-90f, 300f, 300f)]   // clockwise: down the screen
    [InlineData(180f, 250f, 250f)]
    public void A_rolled_parent_turns_its_children_about_its_own_pivot(float roll, float x, float y)
    {
        var (world, panel, child) = Build();
        using (world)
        {
            panel.Transform.LocalEulerAngles = new Vector3(0f, 0f, roll);
            var pivot = panel.GetPivotScreenPosition();
            Assert.Equal(new Vector2(300f, 250f), pivot);
            Assert.True(UiPaintGeometry.TryGetScreenRotation(child.Transform, out float radians, out var shift));
            var moved = Apply(radians, shift, child.GetScreenRect().Center);
            Assert.Equal(x, moved.X, 2);
            Assert.Equal(y, moved.Y, 2);
            // The pivot itself stays put.
            var still = Apply(radians, shift, pivot);
            Assert.Equal(pivot.X, still.X, 2);
            Assert.Equal(pivot.Y, still.Y, 2);
        }
    }

    [Fact]
    public void Rolls_down_the_chain_add_up_about_their_own_pivots()
    {
        var (world, panel, child) = Build();
        using (world)
        {
            panel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            child.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
            Assert.True(UiPaintGeometry.TryGetScreenRotation(child.Transform, out float radians, out var shift));
            // The turns cancel, but the child still swings round the panel's pivot to above it.
            Assert.Equal(0f, radians, 3);
            var centre = child.GetScreenRect().Center;
            var moved = Apply(radians, shift, centre);
            Assert.Equal(300f, moved.X, 2);
            Assert.Equal(200f, moved.Y, 2);
        }
    }
}
