/*
 * Checks how the item mover treats its duration and curves, both unusual and unusable ones. Each
 * test passes the settings to a new `ItemsWorld`, starts the systems so that bad values are
 * reported, then flies one item and looks at where and whether it lands.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Items;

namespace Skewer.Game.Tests.Items;

/// <summary>Flight settings that each need a world of their own, built with them.</summary>
public sealed class ItemFlightSettingsTests
{
    [Fact]
    public void The_landing_frame_keeps_the_arc_height_the_curve_gives_then()
    {
        // An arc that is still up at the moment the speed curve reaches 1.
        using var w = new ItemsWorld(moveDuration: 0.25f,
            speed: KeyframeCurve.Linear(0, 0, 0.5f, 1f),
            arc: new KeyframeCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)), delivery: false);
        w.StartSystems();
        var target = new SceneObject("target").Transform;
        var item = w.Pool.SpawnItem(w.Kebab)!;
        w.Events.MoveItem(item, target, ItemTransfer.NoCallback);
        // Eight frames are 0.125 s, half of the 0.25 s flight. The speed curve reaches 1 there,
        // which ends the flight early, while the arc is at its peak of 1, so the item stays at
        // height 1 above the target.
        w.Frames(8);
        Assert.False(item.Busy);
        Assert.Equal(new Vector3(0, 1f, 0), item.Transform.Position);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain test
    /// for zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, "flight duration 0 is not a positive number")]
    [InlineData(float.NaN, "flight duration NaN is not a positive number")]
    [InlineData(-1f, "flight duration -1 is not a positive number")]
    public void A_broken_duration_is_reported_at_load_and_flights_still_land(float duration, string message)
    {
        using var w = new ItemsWorld(moveDuration: duration, delivery: false);
        w.StartSystems();
        Assert.True(w.Logged(message));
        var item = w.Pool.SpawnItem(w.Kebab)!;
        w.Events.MoveItem(item, new SceneObject("t").Transform, ItemTransfer.NoCallback);
        w.Frames(64);
        Assert.False(item.Busy);
    }

    [Fact]
    public void Curves_that_never_land_or_land_off_the_slot_are_reported_and_replaced()
    {
        // The speed curve ends at 0.9 and so would never arrive, and the constant arc would leave
        // the item above its slot.
        using var w = new ItemsWorld(speed: KeyframeCurve.Linear(0, 0, 1, 0.9f), arc: KeyframeCurve.Constant(0.5f), delivery: false);
        w.StartSystems();
        Assert.True(w.Logged("the speed curve does not reach 1"));
        Assert.True(w.Logged("the arc curve does not return to 0"));
        var target = new SceneObject("t").Transform;
        var item = w.Pool.SpawnItem(w.Kebab)!;
        w.Events.MoveItem(item, target, ItemTransfer.NoCallback);
        w.Frames(64);
        Assert.False(item.Busy);
        // The target stands at the origin, so a near-zero distance shows that the replacement
        // curves finish on it.
        Assert.True(Vector3.Distance(Vector3.Zero, item.Transform.Position) < 1e-4f);
    }
}
