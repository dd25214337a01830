/*
 * Checks what a CanvasGroup does to the graphics below it: how alpha multiplies down the tree, and
 * whether a graphic still catches the pointer. Each test builds a small canvas through
 * UiTestScene, then asks the world's Ui for a draw list or a hit test. No frame is stepped, so the
 * answers must reflect the components as they stand at the call.
 */
namespace Skewer.Engine.Tests.Ui;

public sealed class CanvasGroupTests : IDisposable
{
    private readonly World _world = UiTestScene.NewWorld();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Effective_alpha_is_the_product_of_every_enabled_group_above()
    {
        var canvas = UiTestScene.Canvas("Canvas", 0);
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = UiTestScene.Image(canvas.Transform, "Panel", 0, 0, 500, 500);
        var middle = UiTestScene.Rect(panel.Transform, "Middle", 0, 0, 100, 100);
        middle.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        var off = middle.SceneObject.AddComponent<CanvasGroup>();
        off.Alpha = 0f;
        off.Enabled = false;
        var leaf = UiTestScene.Image(middle.Transform, "Leaf", 0, 0, 10, 10);
        leaf.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f; // a group counts for its own object too

        // Canvas 0.5 times middle 0.4 times leaf 0.5 gives 0.1; were the disabled zero group
        // counted, the result would be 0.
        Assert.Equal(0.1f, leaf.EffectiveAlpha, 5);
        Assert.Equal(0.5f, panel.EffectiveAlpha, 5);
        // Middle has no graphic, so Panel is item 0 and Leaf is item 1.
        var items = _world.Ui.BuildDrawList();
        Assert.Equal(0.5f, items[0].Alpha, 5);
        Assert.Equal(0.1f, items[1].Alpha, 5);
    }

    [Fact]
    public void Transparent_group_still_blocks_until_told_not_to()
    {
        var canvas = UiTestScene.Canvas("Canvas", 0);
        var image = UiTestScene.Image(canvas.Transform, "Panel", 0, 0, 500, 500);
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Assert.Same(image, _world.Ui.PointerHitTest(new(10, 10)));
        group.BlocksRaycasts = false;
        Assert.Null(_world.Ui.PointerHitTest(new(10, 10)));
    }
}
