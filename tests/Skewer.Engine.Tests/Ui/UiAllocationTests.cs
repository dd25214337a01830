/*
 * Runs a small but complete scene, with two canvases, buttons, text, a slider, a world-anchored
 * bubble and two virtual cameras, and checks that a frame allocates nothing once warmed up. The
 * local function Frame feeds the pointer, moves the player, steps the world and builds the draw
 * list. The same pattern runs for 600 unmeasured and then 2,400 measured frames.
 */
using System.Numerics;

namespace Skewer.Engine.Tests.Ui;

[Collection(ProcessWideState.Name)]
public sealed class UiAllocationTests : IDisposable
{
    private readonly World _world = UiTestScene.NewWorld(540, 960);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Pointer_processing_draw_list_and_camera_step_allocate_nothing_in_steady_state()
    {
        var player = new SceneObject("Player");
        new SceneObject("Main").AddComponent<Camera>();
        var follow = new SceneObject("Follow").AddComponent<VirtualCamera>();
        follow.Follow = player.Transform;
        follow.Damping = 0.3f;
        var topDown = new SceneObject("TopDown").At(new Vector3(0, 30, -5)).AddComponent<VirtualCamera>();
        topDown.Priority = 0;

        var hud = UiTestScene.Canvas("Hud", 0);
        var popup = UiTestScene.Canvas("Popup", 5);
        popup.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
        int clicks = 0;
        for (int i = 0; i < 6; i++)
        {
            var button = UiTestScene.Button(hud.Transform, "Button" + i, 40 + i * 160, 100, 140, 140);
            button.AddListener(() => clicks++);
            var label = UiTestScene.Rect(button.Transform, "Label", 0, 0, 140, 140).SceneObject.AddComponent<UiText>();
            label.Text = "Buy";
        }
        var slider = UiTestScene.Image(popup.Transform, "Slider", 100, 800, 800, 60).SceneObject.AddComponent<UiSlider>();
        slider.FillImage = UiTestScene.Image(slider.Transform, "Fill", 0, 0, 800, 60);
        var bubble = UiTestScene.Image(hud.Transform, "Bubble", 0, 0, 100, 60);
        bubble.SceneObject.AddComponent<WorldAnchor>().Target = player.Transform;

        void Frame(int i)
        {
            // Sweep across the buttons with a press and release every 20 frames, and drag the slider now and then.
            float x = (i * 2) % 540;
            // Every 40 frames the pointer changes row: 80 is for the buttons and 415 for the
            // slider.
            float y = (i / 40) % 2 == 0 ? 80 : 415;
            // Held for ten frames, then released for ten. The pointer moves only 18 units during a
            // hold, so a press can end on the button where it began.
            bool down = i % 20 < 10;
            _world.Input.FeedPointer(new Vector2(x, y), down);
            player.Transform.Position = new Vector3(MathF.Sin(i * 0.05f) * 5f, 0, 0);
            // Switches the camera's priority between 0 and 20, first at frame 150 and then every
            // 300 frames, so the warm-up includes a change in each direction.
            if (i % 300 == 150) topDown.Priority = topDown.Priority == 0 ? 20 : 0;
            _world.Step(1f / 60f);
            _world.Ui.BuildDrawList();
        }

        for (int i = 0; i < 600; i++) Frame(i);
        Assert.True(clicks > 0);
        Assert.NotEqual(0f, slider.Value);
        int clicksBefore = clicks;

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Continues the frame count, so movement carries on without a jump.
        for (int i = 600; i < 3000; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without clicks the zero below would say nothing about the click path.
        Assert.True(clicks > clicksBefore, "the measured frames did click");
        Assert.Equal(0, allocated);
    }
}
