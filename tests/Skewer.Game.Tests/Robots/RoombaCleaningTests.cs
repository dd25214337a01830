/*
 * Drives robots through cleaning runs in a hand-stepped world and checks what they do as charge,
 * trash and station visibility change. A test places stations and tables, starts the world,
 * charges the robot if it should work, and then steps frames until a condition holds or a time
 * limit passes. The cleaning system keeps a behaviour tree for a robot with a shown station, and
 * several tests check when that tree is dropped or replaced. Being home means standing exactly on
 * the park position and not moving.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Dumpsters;
using Skewer.Game.Items;
using Skewer.Game.Npcs.Bodies;
using Skewer.Game.Npcs.Robots;

namespace Skewer.Game.Tests.Robots;

/// <summary>What a robot does with its charge and the trash about: stay home, clean nearest first, come back.</summary>
public sealed class RoombaCleaningTests : IDisposable
{
    private readonly RobotsWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_uncharged_robot_stays_in_its_station_and_leaves_the_trash_alone()
    {
        var station = _world.Station("station", new Vector3(-8f, 0f, -8f));
        var table = _world.Table("table", new Vector3(4f, 0f, 4f), trash: 5);
        _world.Start();

        _world.Seconds(10f);

        Assert.True(RobotsWorld.IsHome(station.Roomba!));
        Assert.Equal(5, RobotsWorld.Trash(table));
        // An uncharged robot still has its tree; staying home is something the tree does, not the
        // lack of one.
        Assert.Equal(1, _world.System.RunningTreesCount);
    }

    [Fact]
    public void A_charged_robot_cleans_the_nearest_table_first_then_the_next_and_returns_home()
    {
        var station = _world.Station("station", new Vector3(-8f, 0f, -8f));
        // The far table is created before the near one, so cleaning in order of creation would
        // fail. From the station the near table is about 7 units away and this one about 23.
        var far = _world.Table("far", new Vector3(8f, 0f, 8f), trash: 4);
        var near = _world.Table("near", new Vector3(-3f, 0f, -3f), trash: 4);
        _world.Start();
        var roomba = station.Roomba!;
        roomba.Charge();
        var emptied = new List<string>();

        // The condition also records the order: it runs repeatedly while the world is stepped and
        // notes each table the first time it is seen empty.
        bool done = _world.RunUntil(() =>
        {
            if (RobotsWorld.Trash(near) == 0 && !emptied.Contains("near")) emptied.Add("near");
            if (RobotsWorld.Trash(far) == 0 && !emptied.Contains("far")) emptied.Add("far");
            // The robot starts at home, so being home counts only once both tables are empty.
            return emptied.Count == 2 && RobotsWorld.IsHome(roomba);
        }, 60f);

        Assert.True(done, "robot at " + roomba.Transform.Position + ", trash " + RobotsWorld.Trash(near) + "/" + RobotsWorld.Trash(far));
        Assert.Equal(new[] { "near", "far" }, emptied);
        // Sucked up, not carried about: every piece went back to the pool.
        Assert.Equal(0, station.Roomba!.Courier!.ItemsHolder.Count);
        Assert.Equal(0, _world.LogSink.Count(LogLevel.Error));
    }

    [Fact]
    public void A_robot_charged_with_no_trash_about_waits_until_a_search_finds_some_at_most_three_seconds_later()
    {
        var station = _world.Station("station", new Vector3(-8f, 0f, -8f));
        var table = _world.Table("table", new Vector3(0f, 0f, 0f));
        _world.Start();
        var roomba = station.Roomba!;
        roomba.Charge();
        // Lets the robot search at least once and find nothing, so the trash below appears while
        // it is already waiting.
        _world.Seconds(4f);
        Assert.True(RobotsWorld.IsHome(roomba));

        table.TrashSpawner!.InstantlySpawnItemsInHolder(3);
        float waited = 0f;
        while (RobotsWorld.IsHome(roomba) && waited < 5f)
        {
            _world.Frame();
            waited += RobotsWorld.Dt;
        }

        // The lower bound is under one frame of 0.02 seconds, so it only demands that the robot
        // did not count as gone before a frame ran. The upper bound is one search interval plus
        // five frames.
        Assert.InRange(waited, 0.01f, SearchForTrashTask.DefaultTimeBetweenSearches + 0.1f);
        Assert.True(_world.RunUntil(() => RobotsWorld.Trash(table) == 0, 20f));
    }

    [Fact]
    public void A_robot_whose_charge_runs_out_at_a_table_stops_taking_trash_and_drives_home()
    {
        var station = _world.Station("station", new Vector3(-8f, 0f, -8f));
        var table = _world.Table("table", new Vector3(0f, 0f, 0f), trash: 12);
        _world.Start();
        var roomba = station.Roomba!;
        roomba.Charge();
        // Stops as soon as the first piece is taken, so the robot is at the table with most of the
        // trash still there.
        Assert.True(_world.RunUntil(() => RobotsWorld.Trash(table) < 12, 30f), "the robot never started on the table");

        // The charge is used up in this frame.
        roomba.SetConfig(0.001f, 7);
        // Charging again puts the new full time of 0.001 seconds to use, which is shorter than a
        // single frame.
        roomba.Charge();
        _world.Frame();
        // What remains when the charge ends must be unchanged once the robot is home, which shows
        // that it took nothing more.
        int left = RobotsWorld.Trash(table);

        Assert.True(left > 0, "the table was emptied before the charge ran out");
        Assert.True(_world.RunUntil(() => RobotsWorld.IsHome(roomba), 30f));
        Assert.Equal(left, RobotsWorld.Trash(table));
    }

    [Fact]
    public void Charge_runs_down_with_game_time_whether_cleaning_or_waiting_and_not_while_time_stands_still()
    {
        var station = _world.Station("station", new Vector3(-8f, 0f, -8f));
        _world.Table("table", new Vector3(6f, 0f, 6f), trash: 12);
        _world.Start();
        var roomba = station.Roomba!;
        roomba.Charge();
        Assert.Equal(1f, roomba.ChargeValue);

        _world.Seconds(30f);
        _world.World.Time.TimeScale = 0f;
        _world.Seconds(20f);
        _world.World.Time.TimeScale = 1f;
        _world.Seconds(30f);

        // The world's default full charge is 120 seconds. Two stretches of 30 seconds count and
        // the 20 at time scale zero do not, so 60 of 120 are left.
        Assert.Equal(0.5f, roomba.ChargeValue, 2);
        Assert.Equal(60f, roomba.WorkTimeLeft, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_broken_full_charge_time_leaves_the_robot_uncharged_rather_than_broken(float fullChargeTime)
    {
        var station = _world.Station("station", new Vector3(-8f, 0f, -8f));
        _world.Start();
        var roomba = station.Roomba!;

        roomba.SetConfig(fullChargeTime, 7);
        roomba.Charge();
        _world.Frame();

        // The value must be exactly zero, so a NaN or infinity carried over from the full time
        // into the charge fails here as well.
        Assert.Equal(0f, roomba.ChargeValue);
        Assert.False(roomba.HasCharge);
    }

    [Fact]
    public void A_hidden_station_drops_its_robots_tree_and_showing_it_again_starts_a_new_one()
    {
        var station = _world.Station("station", new Vector3(-8f, 0f, -8f));
        _world.Start();
        var roomba = station.Roomba!;
        var first = _world.System.GetTree(roomba);
        Assert.NotNull(first);

        station.SetShownByLevel(false);
        // No frame is stepped between hiding and this check, so the tree has to be dropped at once
        // and not on the next update.
        Assert.Equal(0, _world.System.RunningTreesCount);
        _world.Seconds(1f);

        station.SetShownByLevel(true);
        var second = _world.System.GetTree(roomba);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(1, _world.System.RunningTreesCount);
    }

    [Fact]
    public void A_tree_dropped_while_driving_home_does_not_pull_the_robot_back_from_a_table_later()
    {
        var station = _world.Station("station", new Vector3(-8f, 0f, -8f));
        var table = _world.Table("table", new Vector3(8f, 0f, 8f), trash: 4);
        _world.Start();
        var roomba = station.Roomba!;
        // Puts the uncharged robot 14 units from its station, so that its tree starts driving it
        // home.
        Assert.True(roomba.Agent.Warp(new Vector3(6f, 0f, -8f)));
        _world.Frames(5);
        Assert.True(roomba.IsMoving);

        // Hiding and showing the station in the middle of the drive drops the tree that gave the
        // order and starts a new one.
        station.SetShownByLevel(false);
        station.SetShownByLevel(true);
        Assert.True(_world.RunUntil(() => RobotsWorld.IsHome(roomba), 20f));
        roomba.Charge();

        bool leftHome = false;
        bool pulledBack = false;
        Assert.True(_world.RunUntil(() =>
        {
            // Home counts as pulled back only after the robot has left, because it begins there.
            // Being home again with trash still on the table would mean that the dropped tree's
            // drive had finished late and parked it.
            if (!RobotsWorld.IsHome(roomba)) leftHome = true;
            else if (leftHome && RobotsWorld.Trash(table) > 0) pulledBack = true;
            return RobotsWorld.Trash(table) == 0;
        }, 40f));
        Assert.False(pulledBack, "the robot was put back in its station before the table was clean");
    }

    [Fact]
    public void A_robot_without_a_station_is_reported_and_left_without_a_tree()
    {
        // Created directly and not by the station builder, so nothing links this robot to a
        // station.
        var lonely = NpcBodyBuilder.CreateCharacter<RoombaNpc>(_world.World, "Lonely", NpcBodyKind.CleaningRobot, Vector3.Zero);
        _world.Start();

        _world.Seconds(1f);

        Assert.Null(_world.System.GetTree(lonely));
        Assert.Contains(_world.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("has no station"));
    }
}
