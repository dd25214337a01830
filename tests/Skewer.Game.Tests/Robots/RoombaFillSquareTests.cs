/*
 * Drives one RoombaFillSquareController through its trigger callbacks and counts how often it
 * raises Filled. A test alternates direct OnTriggerEnter and OnTriggerExit calls with Seconds,
 * which moves the world's time forward in steps of 0.02 s. With a fill speed of 1 the ring needs
 * about one second, so 0.9 s stays short of full and 1.1 s passes it.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Npcs.Robots;

namespace Skewer.Game.Tests.Robots;

public sealed class RoombaFillSquareTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly RoombaFillSquareController _square;
    private int _filled;

    public RoombaFillSquareTests()
    {
        _square = new SceneObject("Square").AddComponent<RoombaFillSquareController>().Setup(fillSpeed: 1f);
        _square.Filled += () => _filled++;
        _world.Step(0.02f);
    }

    public void Dispose() => _world.Dispose();

    private void Seconds(float s)
    {
        // Rounding instead of truncating keeps float error from dropping a step: 1.1 s is 55
        // steps.
        for (int i = 0; i < (int)MathF.Round(s / 0.02f); i++) _world.Step(0.02f);
    }

    [Fact]
    public void A_full_ring_reports_once_and_fills_again_only_after_stepping_off_and_on()
    {
        var player = RobotsWorld.PlayerCollider();
        _square.OnTriggerEnter(player);
        Seconds(1.1f);
        Assert.Equal(1, _filled);
        Assert.False(_square.IsPlayerInside);

        Seconds(2f);
        Assert.Equal(1, _filled);

        _square.OnTriggerExit(player);
        _square.OnTriggerEnter(player);
        Seconds(1.1f);
        Assert.Equal(2, _filled);
    }

    [Fact]
    public void Stepping_off_just_before_the_ring_fills_resets_it_and_runs_the_ring_down_in_half_a_second()
    {
        var player = RobotsWorld.PlayerCollider();
        _square.OnTriggerEnter(player);
        Seconds(0.9f);
        Assert.True(_square.FillAmount > 0.5f);

        _square.OnTriggerExit(player);
        Assert.Equal(0f, _square.TargetFillProgress);
        Seconds(0.2f);
        // Ten steps into the run-down the ring is still partly drawn, although its target is
        // already 0; twenty more empty it.
        Assert.InRange(_square.FillAmount, 0.01f, 0.9f);
        Seconds(0.4f);

        Assert.Equal(0f, _square.FillAmount);
        Assert.Equal(0, _filled);
        // Coming back starts from an empty ring.
        _square.OnTriggerEnter(player);
        // Half a second would complete a ring that had kept its earlier 0.9 s, so the silence
        // shows that filling began from empty.
        Seconds(0.5f);
        Assert.Equal(0, _filled);
    }

    [Fact]
    public void Only_the_player_fills_the_ring()
    {
        var customer = new SceneObject("Customer").AddComponent<SphereCollider>();
        _square.OnTriggerEnter(customer);
        Seconds(2f);

        Assert.Equal(0, _filled);
        Assert.False(_square.IsPlayerInside);
    }
}
