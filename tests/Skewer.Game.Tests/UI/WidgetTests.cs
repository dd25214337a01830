/*
 * Checks two interface widgets, a button that can be locked and an on/off toggle, on a canvas in a
 * bare world. Tests build the widget by hand, click it through its UiButton or call it directly,
 * and step the world when start hooks or animation have to run.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.UI;

namespace Skewer.Game.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly SceneObject _canvas;

    public WidgetTests()
    {
        _canvas = new SceneObject("Canvas");
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_button_locked_before_its_start_hook_is_greyed_out_and_unlocks_fully()
    {
        var obj = new SceneObject("Buy", _canvas.Transform);
        obj.AddComponent<UiImage>();
        obj.AddComponent<UiButton>();
        var group = obj.AddComponent<CanvasGroup>();
        var button = obj.AddComponent<LockableButton>();

        // Called before the world's first step, so the button has to find its canvas group without
        // relying on its start hook.
        button.Disable();
        Assert.Equal(0.5f, group.Alpha);
        Assert.False(group.Interactable);

        _world.Step(0.016f);
        // The start hook has run by now and must not have taken the greyed-out 0.5 as the normal
        // alpha, or unlocking would stop short of 1.
        button.Enable();
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
    }

    [Fact]
    public void A_lockable_button_raises_its_event_on_click()
    {
        var obj = new SceneObject("Buy", _canvas.Transform);
        obj.AddComponent<UiImage>();
        var uiButton = obj.AddComponent<UiButton>();
        var button = obj.AddComponent<LockableButton>();
        int clicks = 0;
        button.ButtonClicked += () => clicks++;
        _world.Step(0.016f);
        uiButton.Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_toggle_flips_once_per_click_however_often_its_popup_was_opened()
    {
        var (toggle, button, knob, background) = MakeToggle();
        var popup = toggle.SceneObject;
        // Each round switches the toggle off and on again, as reopening a popup does. If every
        // activation added another click handler, one click would flip the toggle several times.
        for (int i = 0; i < 3; i++)
        {
            popup.SetActive(false);
            popup.SetActive(true);
        }
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;

        button.Click();
        Assert.Equal(new[] { true }, changes);
        Assert.True(toggle.IsOn);
        Assert.Equal("on", background.Sprite);

        // The knob slides on real time, so it arrives while game time is stopped.
        _world.Time.TimeScale = 0f;
        // Twenty steps of 0.02 make 0.4 seconds of real time, in which the knob has to reach its
        // offset of 30.
        for (int i = 0; i < 20; i++) _world.Step(0.02f);
        Assert.Equal(30f, knob.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Setting_a_stored_state_places_the_knob_at_once_without_an_event()
    {
        var (toggle, _, knob, background) = MakeToggle();
        // The 7 is there to show that placing the knob changes only x and keeps its height.
        knob.AnchoredPosition = new Vector2(0, 7);
        int events = 0;
        toggle.ValueChanged += _ => events++;

        toggle.SetToggleState(true);
        Assert.Equal(new Vector2(30, 7), knob.AnchoredPosition);
        Assert.Equal("on", background.Sprite);
        toggle.SetToggleState(false);
        // Off is the mirrored offset, -30. No world step runs in this test, so the knob is placed
        // directly and not by the slide.
        Assert.Equal(new Vector2(-30, 7), knob.AnchoredPosition);
        Assert.Equal(0, events);
    }

    private (ToggleButton, UiButton, UiRect, UiImage) MakeToggle()
    {
        var obj = new SceneObject("Sound", _canvas.Transform);
        var background = obj.AddComponent<UiImage>();
        var button = obj.AddComponent<UiButton>();
        var knobObj = new SceneObject("Knob", obj.Transform);
        knobObj.AddComponent<UiImage>();
        var knob = knobObj.GetComponent<UiRect>()!;
        // The object is inactive while the toggle is added and its fields are filled, so the
        // toggle first becomes active with its button, images and offset in place.
        obj.SetActive(false);
        var toggle = obj.AddComponent<ToggleButton>();
        toggle.Button = button;
        toggle.ToggleBackground = background;
        toggle.ToggleValueImage = knob;
        toggle.ToggleOnSprite = "on";
        toggle.ToggleOffSprite = "off";
        toggle.ToggleXOffset = 30f;
        obj.SetActive(true);
        return (toggle, button, knob, background);
    }
}
