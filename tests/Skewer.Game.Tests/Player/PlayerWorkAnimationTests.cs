/*
 * Drives a counter, a worker and the PlayerWorkAnimationHelper by hand and reads the result from a
 * single animator flag. Zone events are not left to physics: Enter and Exit pass them to the
 * worker and then the helper, and stepping frames lets the helper react. The flag needs both a
 * station manned by this worker and a customer waiting there. The last test uses none of that
 * setup and checks how a fully built player's body follows the flag.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Counters;
using Skewer.Game.Deliveries;
using Skewer.Game.Player;
using Skewer.Game.Tests.Work;
using Skewer.Game.Work;

namespace Skewer.Game.Tests.Player;

/// <summary>The player's work animation at a counter: on while it mans a station with work waiting, for at least a minimum time.</summary>
public sealed class PlayerWorkAnimationTests : IDisposable
{
    private const float MinWorkingTime = 0.25f; // 16 frames of 1/64 s

    private readonly StationsWorld _w = new();
    private readonly CounterEntity _counter;
    private readonly Collider _workZone;
    private readonly Collider _pickupZone;
    private readonly Animator _animator;
    private readonly WorkerEntity _worker;
    private readonly PlayerWorkAnimationHelper _helper;

    public PlayerWorkAnimationTests()
    {
        _counter = CounterBuilder.BuildCounter(_w.Root, "counter", _w.Items.Kebab, _w.Items.Cash, delay: 100f);
        _counter.GoodsHolder.InstantlySpawnItemsInHolder(2);
        _workZone = _counter.WorkZone!.GetComponent<Collider>()!;
        _pickupZone = CarrierBuilder.AddPickupZone(_counter.GoodsHolder, Vector3.Zero, Vector3.One).GetComponent<Collider>()!;
        var player = new SceneObject("player");
        _animator = player.AddComponent<Animator>();
        // The worker sits on a child of the player while the animator is on the player itself, so
        // the helper is handed the animator explicitly.
        _worker = StationLooks.AddWorker(new SceneObject("carriers", player.Transform), "player_worker");
        _helper = PlayerWorkAnimationHelper.AddTo(_worker, _animator, MinWorkingTime);
        // Started last, once the counter, its goods, the zones and the helper all exist.
        _w.Start();
    }

    public void Dispose() => _w.Dispose();

    private bool Playing => _animator.GetBool(PlayerWorkAnimationHelper.IsWorkingParameter);

    /// <summary>
    /// Both receive the same collider, the worker first, so the worker has already handled the zone
    /// when the helper hears of it.
    /// </summary>
    private void Enter(Collider zone)
    {
        _worker.OnEnteredZone(zone);
        _helper.OnEnteredZone(zone);
    }

    private void Exit(Collider zone)
    {
        _worker.OnExitedZone(zone);
        _helper.OnExitedZone(zone);
    }

    [Fact]
    public void Work_waiting_starts_it_an_overlapping_pick_up_zone_leaves_it_on_and_it_outlasts_the_work_by_the_minimum_time()
    {
        Enter(_workZone);
        _w.Frames(3);
        Assert.False(Playing); // manned, but nobody to serve

        var customer = _w.Customer(2, _w.Items.Kebab);
        _counter.TryAddCustomer(customer);
        _w.Frames(2);
        Assert.True(Playing);

        // The pick-up zone belongs to the same counter and overlaps the work zone. Leaving it must
        // not be taken for leaving the work zone.
        Enter(_pickupZone);
        Exit(_pickupZone);
        _w.Frames(2);
        Assert.True(Playing);

        _counter.RemoveCustomer(customer);
        // 8 frames are 0.125 s, inside the 0.25 s minimum. The 10 that follow make 18 frames,
        // 0.28125 s, which is past it.
        _w.Frames(8);
        Assert.True(Playing);
        _w.Frames(10);
        Assert.False(Playing);
    }

    [Fact]
    public void Walking_out_of_the_zone_stops_it_at_once()
    {
        _counter.TryAddCustomer(_w.Customer(2, _w.Items.Kebab));
        Enter(_workZone);
        _w.Frames(2);
        Assert.True(Playing);

        Exit(_workZone);
        // The animation has run for 3 frames at most, about 0.05 s, so the minimum time cannot
        // have ended it. Leaving the zone overrides that minimum.
        _w.Frame();
        Assert.False(Playing);
        Assert.Null(_helper.WorkZone);
    }

    [Fact]
    public void Standing_at_a_station_someone_else_mans_plays_nothing()
    {
        // The colleague has to be added before Enter, so that the station is already taken when
        // the player arrives. Work is waiting, which leaves the manning as the only reason for the
        // flag to stay off.
        _counter.TryAddWorker(_w.Worker("colleague"));
        _counter.TryAddCustomer(_w.Customer(2, _w.Items.Kebab));
        Enter(_workZone);
        _w.Frames(10);
        Assert.False(Playing);
    }

    [Fact]
    public void The_body_blends_into_the_work_pose_and_back_out_of_it()
    {
        var player = PlayerBuilder.Build(Vector3.Zero, _w.Items.Kebab, _w.Items.Trash, 3, null);
        var body = player.GetComponentInChildren<PlayerBodyAnimator>()!;
        var animator = player.GetComponent<Animator>()!;
        // The flag is set directly, without a station or helper, so only the blending is under
        // test. The weight is compared with 0.95 and 0.05 since it moves gradually over the 40
        // frames.
        animator.SetBool(PlayerWorkAnimationHelper.IsWorkingParameter, true);
        _w.Frames(40);
        Assert.True(body.WorkWeight > 0.95f);

        animator.SetBool(PlayerWorkAnimationHelper.IsWorkingParameter, false);
        _w.Frames(40);
        Assert.True(body.WorkWeight < 0.05f);
    }
}
