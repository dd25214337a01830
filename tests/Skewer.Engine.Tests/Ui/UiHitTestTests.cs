/*
 * Checks which graphic the pointer hits and in what order graphics are drawn, two views of the
 * same stacking. The constructor builds the scene for every test: overlapping images on a back and
 * a front canvas, plus covers that must not count because their canvas is inactive or disabled.
 * xUnit creates a new instance for each case, so a test may reorder the scene without touching the
 * others.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Ui;

public sealed class UiHitTestTests : IDisposable
{
    private readonly World _world = UiTestScene.NewWorld();
    private readonly Canvas _back;
    private readonly Canvas _front;

    public UiHitTestTests()
    {
        // The front canvas is enabled first, so only its sorting order can put it on top.
        _front = UiTestScene.Canvas("Front", 10);
        _back = UiTestScene.Canvas("Back", 0);

        var back = _back.Transform;
        UiTestScene.Image(back, "Backdrop", 0, 0, 1080, 1000);
        UiTestScene.Image(back, "Early", 100, 100, 200, 200);
        UiTestScene.Image(back, "Late", 200, 200, 200, 200);
        var parent = UiTestScene.Image(back, "Parent", 600, 100, 300, 300);
        UiTestScene.Image(parent.Transform, "Child", 100, 100, 100, 100);
        var label = UiTestScene.Rect(back, "Label", 100, 600, 200, 100).SceneObject.AddComponent<UiText>();
        label.Text = "not a target";

        var front = _front.Transform;
        UiTestScene.Image(front, "Popup", 150, 150, 100, 100);
        var ghost = UiTestScene.Rect(front, "Ghost", 0, 0, 1080, 1920);
        ghost.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        UiTestScene.Image(ghost.Transform, "GhostImage", 600, 100, 300, 300);

        // Hidden and Off have the highest orders and cover the screen; if either took part, it
        // would win each hit test, including the one that expects null.
        var hidden = UiTestScene.Canvas("Hidden", 20);
        UiTestScene.Image(hidden.Transform, "HiddenCover", 0, 0, 1080, 1920);
        hidden.SceneObject.SetActive(false);

        var off = UiTestScene.Canvas("Off", 30);
        UiTestScene.Image(off.Transform, "OffCover", 0, 0, 1080, 1920);
        off.Enabled = false;
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(175, 175, "Popup")]      // higher sorting order wins over the back canvas
    [InlineData(250, 250, "Late")]       // later sibling wins inside a canvas
    [InlineData(120, 120, "Early")]
    [InlineData(650, 150, "Parent")]     // the front group blocks no raycasts: the pointer goes through
    [InlineData(750, 250, "Child")]      // a child is drawn after its parent
    [InlineData(150, 650, "Backdrop")]   // text is no raycast target by default
    [InlineData(500, 1500, null)]        // empty space
    public void Topmost_blocking_target_gets_the_pointer(float x, float y, string? expected)
    {
        // Far edges are exclusive: Popup spans 150 to 250, so the point (250, 250) misses it and
        // falls to Late.
        var hit = _world.Ui.PointerHitTest(new Vector2(x, y));
        Assert.Equal(expected, hit?.Name);
    }

    [Fact]
    public void Raising_a_canvas_order_or_moving_a_sibling_changes_what_is_on_top()
    {
        _back.SortingOrder = 11;
        // The point is in Early and Popup but not in Late, which starts at 200, so the back canvas
        // must win by order 11 over 10.
        Assert.Equal("Early", _world.Ui.PointerHitTest(new Vector2(175, 175))?.Name);

        var late = _back.Transform.Find("Late")!;
        late.SetAsFirstSibling();
        Assert.Equal("Early", _world.Ui.PointerHitTest(new Vector2(250, 250))?.Name);
    }

    [Fact]
    public void Draw_list_runs_back_to_front()
    {
        var items = _world.Ui.BuildDrawList();
        var names = new List<string>();
        foreach (var item in items) names.Add(item.Graphic.Name);
        // Depth first, a parent before its children, and canvas by canvas. GhostImage is listed:
        // blocking no raycasts does not stop drawing.
        Assert.Equal(new[] { "Backdrop", "Early", "Late", "Parent", "Child", "Label", "Popup", "GhostImage" }, names);
        Assert.Equal(UiElementKind.Text, items[5].Kind);
        Assert.Equal(new ScreenRect(700, 200, 100, 100), items[4].Rect);
    }
}
