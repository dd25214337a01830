/*
 * Drives two buttons, A and B, plus a toggle and a slider through scripted pointer positions and
 * checks which widget reacts. The constructor builds the scene and hooks a click counter to each
 * button, and xUnit makes a new instance per test, so the counters start at zero every time. Most
 * tests call Pointer, whose effect can be asserted as soon as it returns. Tests that need several
 * pointer changes inside one frame feed Input directly and then call Step themselves.
 */
using System.Numerics;

namespace Skewer.Engine.Tests.Ui;

public sealed class UiPointerTests : IDisposable
{
    private readonly World _world = UiTestScene.NewWorld();
    private readonly Canvas _canvas = UiTestScene.Canvas("Hud", 0);
    private readonly UiButton _a;
    private readonly UiButton _b;
    private int _aClicks;
    private int _bClicks;

    public UiPointerTests()
    {
        // The numbers are left, top, width and height. A covers x 100 to 300 and y 100 to 200, B
        // the same columns at y 300 to 400, so (150, 150) is on A, (150, 350) on B and (900, 900)
        // on neither.
        _a = UiTestScene.Button(_canvas.Transform, "A", 100, 100, 200, 100);
        _b = UiTestScene.Button(_canvas.Transform, "B", 100, 300, 200, 100);
        // A label inside A: pressing it must reach the button on its parent.
        var icon = UiTestScene.Image(_a.Transform, "Icon", 10, 10, 50, 50);
        // Guards the setup: if the icon let pointers through, presses would land on A itself and
        // the route from child to parent button would go untested.
        Assert.True(icon.RaycastTarget);
        _a.AddListener(() => _aClicks++);
        _b.AddListener(() => _bClicks++);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Release_over_the_pressed_button_clicks_it_once()
    {
        _world.Pointer(120, 120, true);
        Assert.True(_a.IsPressed);
        Assert.Equal(0, _aClicks);
        _world.Pointer(150, 150, true);
        _world.Pointer(150, 150, false);
        Assert.Equal(1, _aClicks);
        Assert.False(_a.IsPressed);
        // A second "up" sample has no press left to end, so it must not click again.
        _world.Pointer(150, 150, false);
        Assert.Equal(1, _aClicks);
        Assert.Equal(0, _bClicks);
    }

    [Fact]
    public void A_press_and_release_fed_before_one_frame_click_once_and_leave_the_pointer_up()
    {
        // Down and up both arrive before the frame runs. Code that looked only at the latest state
        // would see the pointer up before and after, and lose the tap. The second Step shows that
        // the click is not replayed.
        _world.Input.FeedPointer(new Vector2(150, 150), true);
        _world.Input.FeedPointer(new Vector2(150, 150), false);
        _world.Step(1f / 60f);
        Assert.Equal(1, _aClicks);
        Assert.False(_a.IsPressed);
        Assert.False(_world.Input.PointerHeld);
        _world.Step(1f / 60f);
        Assert.Equal(1, _aClicks);
    }

    [Fact]
    public void Let_go_and_press_again_within_one_frame_clicks_once_and_holds_the_new_press()
    {
        _world.Pointer(150, 150, true);
        // The pointer is down at the end of the previous frame and again at the end of this one.
        // Only by handling each sample in turn does the release click once and the new press stay
        // held, ready for the second click.
        _world.Input.FeedPointer(new Vector2(150, 150), false);
        _world.Input.FeedPointer(new Vector2(150, 150), true);
        _world.Step(1f / 60f);
        Assert.Equal(1, _aClicks);
        Assert.True(_a.IsPressed);
        _world.Pointer(150, 150, false);
        Assert.Equal(2, _aClicks);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        _world.Pointer(150, 150, true);
        // The press belongs to the button it began on, so B does not look pressed although the
        // pointer is held over it.
        _world.Pointer(150, 350, true);
        Assert.False(_a.IsPressed); // dragged off: no pressed look
        Assert.False(_b.IsPressed);
        _world.Pointer(150, 350, false);
        Assert.Equal(0, _aClicks);
        Assert.Equal(0, _bClicks);
    }

    [Fact]
    public void Dragging_back_onto_the_pressed_button_still_clicks()
    {
        _world.Pointer(150, 150, true);
        _world.Pointer(900, 900, true);
        _world.Pointer(150, 150, true);
        Assert.True(_a.IsPressed);
        _world.Pointer(150, 150, false);
        Assert.Equal(1, _aClicks);
    }

    [Theory]
    [InlineData(900f, 900f, 0)] // off the button and back onto it
    [InlineData(60f, 0f, 0)] // across the button, never leaving it
    [InlineData(6f, 4f, 1)] // a thumb's wobble is still a tap
    public void A_button_that_a_drag_cancels_clicks_only_on_a_press_that_stays_put(float awayX, float awayY, int expectedClicks)
    {
        // The second case moves to (210, 150), still inside A, so distance alone cancels it. The
        // third moves about 7 units and survives, which puts the tolerance somewhere between 7 and
        // 60 units.
        _a.DragCancelsClick = true;
        _world.Pointer(150, 150, true);
        _world.Pointer(150 + awayX, 150 + awayY, true);
        _world.Pointer(150, 150, true);
        // The pointer is back at its starting point, so this shows that a cancelled press stays
        // cancelled until release.
        Assert.Equal(expectedClicks == 1, _a.IsPressed);
        _world.Pointer(150, 150, false);
        Assert.Equal(expectedClicks, _aClicks);

        // The next press starts afresh.
        _world.Pointer(150, 150, true);
        _world.Pointer(150, 150, false);
        Assert.Equal(expectedClicks + 1, _aClicks);
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter, and C# rejects a parameter
    /// type less accessible than its method.
    /// </summary>
    public enum Lock { OwnFlag, Group, ParentGroup }

    [Theory]
    [InlineData(Lock.OwnFlag)]
    [InlineData(Lock.Group)]
    [InlineData(Lock.ParentGroup)]
    public void Non_interactable_button_swallows_the_pointer_without_clicking(Lock how)
    {
        switch (how)
        {
            case Lock.OwnFlag: _a.Interactable = false; break;
            case Lock.Group: _a.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case Lock.ParentGroup: _canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
        }
        _world.Pointer(150, 150, true);
        // A locked button still counts as UI and is still hovered. That keeps the press from
        // reaching the world behind it, while IsPressed and the click stay off.
        Assert.True(_world.Ui.IsPointerOverUi);
        Assert.True(_world.Ui.PressStartedOverUi);
        Assert.Same(_a, _world.Ui.Hovered);
        Assert.False(_a.IsPressed);
        _world.Pointer(150, 150, false);
        Assert.Equal(0, _aClicks);
        Assert.False(_a.IsEffectivelyInteractable);
    }

    [Fact]
    public void Group_that_blocks_no_raycasts_lets_the_press_through_to_the_world()
    {
        // Unlike a locked button, this one is not hit at all, so the press counts as a world
        // press.
        _a.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        _world.Pointer(150, 150, true);
        Assert.False(_world.Ui.IsPointerOverUi);
        Assert.False(_world.Ui.PressStartedOverUi);
        _world.Pointer(150, 150, false);
        Assert.Equal(0, _aClicks);
    }

    [Fact]
    public void Press_started_over_ui_lasts_for_the_whole_press_and_resets_on_a_press_elsewhere()
    {
        _world.Pointer(900, 1500, true);
        Assert.False(_world.Ui.IsPointerOverUi);
        Assert.False(_world.Ui.PressStartedOverUi);
        _world.Pointer(150, 150, true); // dragging onto UI does not make it a UI press
        Assert.True(_world.Ui.IsPointerOverUi);
        Assert.False(_world.Ui.PressStartedOverUi);
        _world.Pointer(150, 150, false);
        Assert.Equal(0, _aClicks);

        _world.Pointer(150, 150, true);
        _world.Pointer(900, 1500, true); // dragged off into the world: still a UI press
        Assert.False(_world.Ui.IsPointerOverUi);
        Assert.True(_world.Ui.PressStartedOverUi);
        _world.Pointer(900, 1500, false);
        // The flag is settled when a press begins and outlives the release; only the next press
        // decides it anew.
        Assert.True(_world.Ui.PressStartedOverUi);

        _world.Pointer(900, 1500, true);
        Assert.False(_world.Ui.PressStartedOverUi);
    }

    [Fact]
    public void Click_from_code_runs_listeners_and_removing_one_keeps_the_rest()
    {
        int extra = 0;
        // Kept in a variable because removal needs the same delegate that was added.
        Action bump = () => extra++;
        _a.AddListener(bump);
        _a.AddListener(() => _a.RemoveListener(bump)); // removal during a click must not skip anyone
        // The first click runs the counter, then bump, then the listener that removes bump, giving
        // (1, 1). The second finds bump gone and gives (2, 1), and removing it once more must do
        // no harm.
        _a.Click();
        Assert.Equal((1, 1), (_aClicks, extra));
        _a.Click();
        Assert.Equal((2, 1), (_aClicks, extra));
        _a.RemoveAllListeners();
        _world.Tap(150, 150);
        Assert.Equal(2, _aClicks);
    }

    [Fact]
    public void Hidden_or_disabled_button_stops_catching_the_pointer()
    {
        _a.SceneObject.SetActive(false);
        _world.Tap(150, 150);
        Assert.False(_world.Ui.IsPointerOverUi);
        _a.SceneObject.SetActive(true);
        _a.Enabled = false; // the image still blocks, but nothing is there to click
        _world.Tap(150, 150);
        Assert.True(_world.Ui.IsPointerOverUi);
        Assert.Null(_world.Ui.Hovered);
        Assert.Equal(0, _aClicks);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_checkmark_while_on()
    {
        var toggle = UiTestScene.Image(_canvas.Transform, "Toggle", 500, 100, 100, 100).SceneObject.AddComponent<UiToggle>();
        var check = UiTestScene.Image(toggle.Transform, "Check", 0, 0, 100, 100);
        toggle.Checkmark = check;
        var seen = new List<bool>();
        toggle.ValueChanged += seen.Add;
        // The toggle starts off, so its checkmark must already be hidden before any tap.
        Assert.False(check.Enabled);

        _world.Tap(550, 150);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        _world.Tap(550, 150);
        Assert.False(toggle.IsOn);
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void Slider_follows_the_drag_even_off_its_rect_and_drives_its_fill()
    {
        var slider = UiTestScene.Image(_canvas.Transform, "Slider", 100, 600, 400, 50).SceneObject.AddComponent<UiSlider>();
        var fill = UiTestScene.Image(slider.Transform, "Fill", 0, 0, 400, 50);
        slider.Min = 10;
        slider.Max = 20;
        slider.FillImage = fill;
        var seen = new List<float>();
        // Subscribed after Min and Max are set, so only changes made by the pointer are recorded.
        slider.ValueChanged += seen.Add;

        // The value is Min plus the share of the width times the range. At x 200 that is (200 -
        // 100) / 400 = 0.25, so 10 + 0.25 * 10 = 12.5; x 400 gives 0.75 and 17.5. The height plays
        // no part once the drag has begun, and x 9000 is clamped to Max.
        _world.Pointer(200, 620, true);
        Assert.Equal(12.5f, slider.Value, 3);
        _world.Pointer(400, 900, true);
        Assert.Equal(17.5f, slider.Value, 3);
        Assert.Equal(0.75f, fill.FillAmount, 3);
        _world.Pointer(9000, 900, true);
        Assert.Equal(20f, slider.Value);
        _world.Pointer(9000, 900, false);
        // One event per changed value; the release at the same spot adds none.
        Assert.Equal(3, seen.Count);
    }
}
