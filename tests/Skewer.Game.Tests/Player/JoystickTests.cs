using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Player;

namespace Skewer.Game.Tests.Player;

/// <summary>The floating joystick against the world's own input and UI hit test, as a person or the bot drives it.</summary>
public sealed class JoystickTests : IDisposable
{
    /// <summary>
    /// At 20 ms a step, the ring's appear time of 0.1 s takes five steps.
    /// </summary>
    private const float Dt = 0.02f;

    // A blocking panel over the top-left 200 x 200 screen pixels (the canvas halves 1080 x 1920 onto 540 x 960).
    private static readonly Vector2 OverUi = new(100, 100);
    private static readonly Vector2 Floor = new(270, 600);

    private readonly World _world = new() { RethrowExceptions = true };
    private readonly MoveInput _input;

    public JoystickTests()
    {
        var hud = new SceneObject("Hud");
        hud.AddComponent<Canvas>();
        var panel = UiRect.Create("Panel", hud.Transform).SetAnchored(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(400f));
        panel.SceneObject.AddComponent<UiImage>();
        _input = JoystickViewBuilder.Build(maxRadius: 100f, appearTime: 0.1f);
        _world.Step(Dt);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// One call is one frame. A press is the change from up to down between two calls, so a new
    /// press needs a call with down set to false first.
    /// </summary>
    private void Pointer(Vector2 at, bool down)
    {
        _world.Input.FeedPointer(at, down);
        _world.Step(Dt);
    }

    public static TheoryData<string, float, float, float, float, bool> DragTable => new()
    {
        // name, press (x, y) offset from the floor point or "ui", drag offset, expected stick, expected active
        { "floor: 50 px right is half a stick to the right", 50, 0, 0.5f, 0f, true },
        { "floor: 60 px up the screen points the stick up", 0, -60, 0f, 0.6f, true },
        { "floor: 250 px away is pulled back to the ring", 150, -200, 0.6f, 0.8f, true },
        { "floor: a 5 px wobble is a twentieth of a stick", 3, 4, 0.03f, -0.04f, true },
        { "ui: a press on the interface gives no stick", 80, 0, 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(DragTable))]
    public void Press_then_drag(string name, float dx, float dy, float stickX, float stickY, bool active)
    {
        // The start of the row's name chooses the press point, so renaming a row can change what
        // it tests.
        var start = name.StartsWith("ui", StringComparison.Ordinal) ? OverUi : Floor;
        Pointer(start, true);
        // Goes halfway first, so the stick must follow the distance from the press point and not
        // the movement since the last frame.
        Pointer(start + new Vector2(dx, dy) * 0.5f, true);
        Pointer(start + new Vector2(dx, dy), true);
        // Let the ring finish popping in, still holding the drag.
        _world.RunFrames(8, Dt);

        Assert.Equal(active, _input.IsJoystickActive);
        Assert.Equal(stickX, _input.InputValue.X, 4);
        Assert.Equal(stickY, _input.InputValue.Y, 4);
        Assert.True(_input.InputValue.Length() <= 1f + 1e-5f);
        Assert.Equal(active, _input.View!.IsShown);
        if (!active) return;

        // The ring sits where the press went down and the knob where the stick says, at most the radius out.
        var offset = new Vector2(dx, dy);
        // Repeats the pull-back in screen pixels: for the 250-pixel row the factor is 0.4.
        if (offset.Length() > 100f) offset *= 100f / offset.Length();
        Assert.Equal(start, _input.JoystickOrigin);
        AssertNear(start, _input.View.Ring!.GetPivotScreenPosition());
        AssertNear(start + offset, _input.View.Knob!.GetPivotScreenPosition());
    }

    [Fact]
    public void Release_resets_the_stick_in_its_own_frame_and_the_ring_shrinks_away()
    {
        Pointer(Floor, true);
        Pointer(Floor + new Vector2(0, -100), true);
        Assert.Equal(new Vector2(0, 1), _input.InputValue);
        // A single long step of 0.2 s outlasts the 0.1 s appear time, so the ring must be at full
        // size.
        _world.Step(0.2f);
        Assert.Equal(1f, _input.View!.RingScale, 4);

        Pointer(Floor + new Vector2(0, -100), false);
        Assert.Equal(Vector2.Zero, _input.InputValue);
        Assert.False(_input.IsJoystickActive);
        // The stick is zero at once, but the ring is still shrinking; six more frames, 0.12 s, are
        // enough to hide it.
        Assert.True(_input.View.IsShown);
        _world.RunFrames(6, Dt);
        Assert.False(_input.View.IsShown);

        // Holding still after a release gives nothing, and the next press starts a new joystick there.
        Pointer(new Vector2(400, 300), false);
        Assert.Equal(Vector2.Zero, _input.InputValue);
        Pointer(new Vector2(400, 300), true);
        Pointer(new Vector2(350, 300), true);
        // 50 pixels left of the new press point is half a stick, measured from there and not from
        // the earlier origin.
        Assert.Equal(new Vector2(-0.5f, 0f), _input.InputValue);
        Assert.Equal(new Vector2(400, 300), _input.JoystickOrigin);
    }

    [Fact]
    public void A_drag_that_began_on_the_interface_never_turns_into_a_joystick_and_the_next_floor_press_does()
    {
        Pointer(OverUi, true);
        // Dragging off the panel onto the floor still belongs to the interface press.
        Pointer(Floor, true);
        Pointer(Floor + new Vector2(80, 0), true);
        Assert.Equal(Vector2.Zero, _input.InputValue);
        Assert.False(_input.View!.IsShown);
        // Lets go first: as long as the pointer stays down, the drag keeps belonging to the
        // interface.
        Pointer(Floor + new Vector2(80, 0), false);

        Pointer(Floor, true);
        Pointer(Floor + new Vector2(80, 0), true);
        Assert.Equal(0.8f, _input.InputValue.X, 4);
    }

    [Fact]
    public void The_ring_grows_in_from_a_third_with_an_eased_scale_and_runs_while_time_is_stopped()
    {
        // With the time scale at zero, growth can only come from unscaled time. The middle reading
        // is a range because the scale is eased, and after eight frames, 0.16 s, the ring has to
        // be full.
        _world.Time.TimeScale = 0f;
        Pointer(Floor, true);
        float first = _input.View!.RingScale;
        Assert.InRange(first, 0.3f, 0.5f);
        _world.RunFrames(2, Dt);
        float middle = _input.View.RingScale;
        Assert.InRange(middle, first + 0.05f, 0.99f);
        _world.RunFrames(5, Dt);
        Assert.Equal(1f, _input.View.RingScale, 4);
    }

    /// <summary>
    /// Two directions are scaled to length 1, so a diagonal gives 0.7071 on each axis and is no
    /// faster than a straight move. Two keys for the same direction do not add up to 2, and
    /// opposite keys cancel out.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.W }, -0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.Right, Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Keys_feed_the_same_stick(Key[] keys, float x, float y)
    {
        foreach (var key in keys) _world.Input.FeedKey(key, true);
        _world.Step(Dt);
        Assert.Equal(x, _input.InputValue.X, 4);
        Assert.Equal(y, _input.InputValue.Y, 4);
    }

    [Fact]
    public void A_locked_joystick_ignores_pointer_and_keys_and_takes_the_drag_up_again_when_unlocked()
    {
        Pointer(Floor, true);
        Pointer(Floor + new Vector2(50, 0), true);
        _input.SetInputLocked(true);
        Pointer(Floor + new Vector2(90, 0), true);
        Assert.Equal(Vector2.Zero, _input.InputValue);
        // Locking only sets the flag: the drag is not ended.
        Assert.True(_input.IsJoystickActive);

        _input.SetInputLocked(false);
        Pointer(Floor + new Vector2(60, 0), true);
        Assert.Equal(0.6f, _input.InputValue.X, 4);

        _input.SetInputLocked(true);
        Pointer(Floor, false);
        _world.Input.FeedKey(Key.W, true);
        _world.Step(Dt);
        Assert.Equal(Vector2.Zero, _input.InputValue);

        // The release came while locked; the drag is over once the input is read again.
        _input.SetInputLocked(false);
        _world.Step(Dt);
        Assert.False(_input.IsJoystickActive);
        Assert.Equal(new Vector2(0, 1), _input.InputValue);
    }

    /// <summary>
    /// Allows half a pixel of difference, as the ring and knob positions are computed through the
    /// canvas scaling.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, "expected " + expected + " but was " + actual);
    }
}
