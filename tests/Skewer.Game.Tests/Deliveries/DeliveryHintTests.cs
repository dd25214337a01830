/*
 * Follows the hint of a real counter's goods stack as time passes and as items come and go. The
 * constructor builds a world and a counter and runs one frame so that the hint starts; the tests
 * then advance time with Seconds and look at whether the hint's object is active. Two tests build
 * a further counter in the same world, to load it from data or to turn it.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Counters;
using Skewer.Game.Deliveries;
using Skewer.Game.Tests.Work;

namespace Skewer.Game.Tests.Deliveries;

/// <summary>The hint over the counter's goods stack: shown once the stack has stood empty for its delay.</summary>
public sealed class DeliveryHintTests : IDisposable
{
    private readonly StationsWorld _w = new();
    private readonly CounterEntity _counter;
    private readonly DeliveryHint _hint;
    private readonly SceneObject _hintObject;

    public DeliveryHintTests()
    {
        _counter = CounterBuilder.BuildCounter(_w.Root, "counter", _w.Items.Kebab, _w.Items.Cash);
        _hint = _counter.GoodsHolder.GetComponent<DeliveryHint>()!;
        // The component sits on the goods holder, but what it shows and hides is this child
        // object, so the tests read the child's ActiveSelf.
        _hintObject = _counter.GoodsHolder.Transform.Find("DeliveryHint")!.SceneObject;
        _w.Frame(); // the hint starts
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Turns seconds into whole frames of 1/64 s, dropping any fraction: 0.25 s is 16 frames.
    /// </summary>
    private void Seconds(float seconds) => _w.Frames((int)(seconds * 64));

    [Fact]
    public void An_empty_stack_shows_the_hint_after_the_delay_and_an_item_hides_it_at_once()
    {
        Assert.Equal(_w.Items.Kebab.Icon, _hint.Icon);
        // The checks stand a quarter of a second on either side of the delay, so a few frames of
        // lag at the start do not matter.
        Seconds(DeliveryHintLook.DefaultDelay - 0.25f);
        Assert.False(_hintObject.ActiveSelf);
        Seconds(0.5f);
        Assert.True(_hintObject.ActiveSelf);

        _counter.GoodsHolder.InstantlySpawnItemsInHolder(2);
        // No frame has run since the items landed: the hint must go at the change itself, not at
        // the next update.
        Assert.False(_hintObject.ActiveSelf);
        Seconds(DeliveryHintLook.DefaultDelay + 1f);
        Assert.False(_hintObject.ActiveSelf);
    }

    [Fact]
    public void Only_taking_the_last_item_starts_the_countdown_again()
    {
        _counter.GoodsHolder.InstantlySpawnItemsInHolder(2);
        _counter.GoodsHolder.TakeItem()!.Dispose();
        // One item is left, so even more than the full delay must not bring the hint up.
        Seconds(DeliveryHintLook.DefaultDelay + 1f);
        Assert.False(_hintObject.ActiveSelf);

        _counter.GoodsHolder.TakeItem()!.Dispose();
        Seconds(DeliveryHintLook.DefaultDelay - 0.25f);
        Assert.False(_hintObject.ActiveSelf);
        Seconds(0.5f);
        Assert.True(_hintObject.ActiveSelf);
    }

    [Fact]
    public void A_stack_loaded_with_items_never_shows_the_hint()
    {
        var counter = CounterBuilder.BuildCounter(_w.Root, "loaded", _w.Items.Kebab, _w.Items.Cash);
        // The amount is loaded before this counter has run a frame, so its hint never sees a
        // countdown on an empty stack.
        counter.GoodsHolder.SetData(new Dictionary<string, string> { ["amount"] = "3" });
        Seconds(DeliveryHintLook.DefaultDelay + 1f);
        Assert.False(counter.GoodsHolder.Transform.Find("DeliveryHint")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_hint_keeps_the_main_cameras_turn_wherever_its_holder_stands()
    {
        var camera = new SceneObject("MainCamera").At(new System.Numerics.Vector3(0f, 14f, -11f));
        camera.AddComponent<Camera>();
        camera.Transform.LookAt(System.Numerics.Vector3.Zero);
        var counter = CounterBuilder.BuildCounter(_w.Root, "turned", _w.Items.Kebab, _w.Items.Cash);
        // The counter is turned well away from the camera, so a hint that merely inherited its
        // holder's rotation would fail.
        counter.Transform.Rotation = MathUtil.FromYawDegrees(130f);
        var hint = counter.GoodsHolder.Transform.Find("DeliveryHint")!;
        Seconds(DeliveryHintLook.DefaultDelay + 0.5f);

        Assert.True(hint.SceneObject.ActiveSelf);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // above 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(System.Numerics.Quaternion.Dot(camera.Transform.Rotation, hint.Rotation) > 0.9999f, "hint turned " + hint.Rotation);
    }
}
