/*
 * Steps one car by hand along a road on the Z axis and checks its speed, its braking, its sensing
 * of obstacles and the task that stops it at a drive-through window. The constructor builds the
 * world, the road and the car and steps the world once; after that the tests advance the car
 * through Move alone, with a fixed frame of 0.02 seconds. Each test puts the car on the road with
 * StartMoveOnPath before driving it.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Cars;
using Skewer.Game.Cars.Tasks;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Tests.Cars;

/// <summary>The car's own driving along a straight road of 40 units, stepped by hand.</summary>
public sealed class CarMovementTests : IDisposable
{
    private const float Dt = 0.02f;

    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the
    /// road and the car are created, neither of which is handed a world.
    /// </summary>
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly SplinePath _road;
    private readonly CarNpc _car;

    public CarMovementTests()
    {
        _road = new SceneObject("Road").AddComponent<SplinePath>();
        _road.AddKnot(Vector3.Zero);
        _road.AddKnot(new Vector3(0f, 0f, 40f));
        var obj = new SceneObject("Car");
        obj.AddComponent<Animator>();
        _car = obj.AddComponent<CarNpc>().SetKinematics(maxSpeed: 5f, acceleration: 2f, breakSpeed: 4f, obstacleStoppingDistance: 3f, obstacleRadiusCheck: 0.5f);
        _world.Step(Dt);
    }

    public void Dispose() => _world.Dispose();

    private void Drive(float seconds)
    {
        // Rounded because the float division can land just under a whole number, and a plain cast
        // would then lose a frame; one second gives 1 / 0.02 = 50 moves.
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++) _car.Move(Dt);
    }

    [Fact]
    public void A_car_gathers_speed_up_to_its_top_speed_faces_along_the_road_and_stops_for_good_at_its_end()
    {
        _car.StartMoveOnPath(_road);
        Assert.True(_car.Animator!.IsTriggerSet(CarNpc.StartAnimationHash));
        Drive(1f);
        Assert.Equal(2f, _car.CurrentSpeed, 2);
        Assert.Equal(1f, _car.Transform.Position.Z, 1);      // a = 2 for one second: one unit
        Assert.True(Vector3.Dot(_car.Transform.Forward, Vector3.UnitZ) > 0.999f);

        // Top speed is reached after 2.5 seconds and 6.25 units. At 6 seconds in all the car has
        // covered about 23.75 of the 40 units, so the speed is read with road still ahead.
        Drive(5f);
        Assert.Equal(5f, _car.CurrentSpeed);
        // Another 20 seconds at full speed would be 100 units, far past the end, so the checks
        // below show that progress and position are held at the end of the road.
        Drive(20f);
        Assert.Equal(1f, _car.PathProgress);
        Assert.Equal(40f, _car.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_stopped_car_slows_smoothly_and_comes_to_rest_within_its_braking_distance()
    {
        _car.StartMoveOnPath(_road);
        // Three seconds at acceleration 2 would give 6, so the car is already at its limit of 5
        // when it is told to stop.
        Drive(3f);
        float speed = _car.CurrentSpeed;
        float from = _car.Transform.Position.Z;
        _car.StopMoving();
        Assert.True(_car.Animator!.IsTriggerSet(CarNpc.StopAnimationHash));
        // One frame from speed 5 divides by 1.08 twice, which is 5 / 1.1664, about 4.29.
        _car.Move(Dt);
        // Stopped at the window the speed is divided twice in a frame.
        Assert.Equal(speed / ((1f + 4f * Dt) * (1f + 4f * Dt)), _car.CurrentSpeed, 4);
        // Starting from 5, the distance formula below gives 5 / (4 × 2.08), about 0.60 units,
        // which lies between the bounds of 0.5 and 0.635.
        Drive(10f);
        Assert.True(_car.CurrentSpeed < 0.01f);
        // Speed divided twice each frame: the distance comes to v / (b (2 + b dt)), never past v / 2b.
        Assert.InRange(_car.Transform.Position.Z - from, 0.4f * speed / 4f, 0.5f * speed / 4f + 0.01f);

        _car.ContinueMoving();
        Drive(1f);
        Assert.False(_car.IsStopped);
        Assert.True(_car.CurrentSpeed > 1.9f);
    }

    [Fact]
    public void A_car_brakes_for_a_collider_ahead_and_drives_on_once_it_is_gone()
    {
        // The block is one unit deep and centred at 12, so its near face is at 11.5, the line the
        // car must not reach.
        var block = new SceneObject("Block").At(new Vector3(0f, 0.5f, 12f));
        block.AddComponent<BoxCollider>().Set(new Vector3(2f, 1f, 1f));
        _car.StartMoveOnPath(_road);
        Drive(8f);
        Assert.True(_car.IsObstacleAhead);
        Assert.True(_car.CurrentSpeed < 0.05f);
        Assert.True(_car.Transform.Position.Z < 11.5f, "the car drove into the block: " + _car.Transform.Position.Z);

        block.SetActive(false);
        // From almost standing, two seconds at acceleration 2 bring the car to about 4, hence the
        // bound of 3.9.
        Drive(2f);
        Assert.False(_car.IsObstacleAhead);
        Assert.True(_car.CurrentSpeed > 3.9f);
    }

    [Fact]
    public void Near_the_road_end_the_car_stops_looking_ahead_and_keeps_what_it_last_saw()
    {
        // Weak brakes, so the car rolls on into the last three units, where the look-ahead point lies past the end.
        _car.SetKinematics(maxSpeed: 5f, acceleration: 2f, breakSpeed: 0.5f, obstacleStoppingDistance: 3f, obstacleRadiusCheck: 0.5f);
        var block = new SceneObject("Block").At(new Vector3(0f, 0.5f, 39.5f));
        block.AddComponent<BoxCollider>().Set(new Vector3(2f, 1f, 1f));
        _car.StartMoveOnPath(_road);
        // The look-ahead is 3 units, so its point leaves the road once the car is past 37. Driving
        // to 37.2 puts the car just inside that stretch, and the frame limit ends the loop if it
        // stops short.
        for (int i = 0; i < 5000 && _car.Transform.Position.Z < 37.2f; i++) _car.Move(Dt);
        Assert.True(_car.Transform.Position.Z >= 37.2f);
        Assert.True(_car.IsObstacleAhead);

        block.SetActive(false);
        float speed = _car.CurrentSpeed;
        Drive(0.5f);
        Assert.True(_car.IsObstacleAhead, "the car looked past the end of its road");
        Assert.True(_car.CurrentSpeed < speed);
    }

    /// <summary>
    /// The limit itself counts as near enough: 4.0 stops the car and 4.05 does not. The car is
    /// never moved here, so the distance is measured from the start of the road.
    /// </summary>
    [Theory]
    [InlineData(4.0f, true)]
    [InlineData(3.5f, true)]
    [InlineData(4.05f, false)]
    public void The_car_brakes_for_the_window_from_four_units_away_and_not_before(float distance, bool stops)
    {
        var window = new SceneObject("Window").At(new Vector3(0f, 0f, distance));
        window.SetActive(false);
        var point = window.AddComponent<DriveThroughClientActionPoint>();
        window.SetActive(true);
        var context = new NpcContext();
        context.SetData(point);
        var task = new TasksFactory(null!, context, _car).CreateTask<StopNearDriveThroughTask>();
        _car.StartMoveOnPath(_road);
        task.Begin();
        Assert.Equal(stops ? TaskStatusType.Success : TaskStatusType.InProgress, task.Run());
        Assert.Equal(stops, _car.IsStopped);
    }

    [Fact]
    public void A_road_that_never_passes_the_window_fails_the_car_at_its_end_instead_of_parking_it_there()
    {
        // The window lies 30 units to the side of the road, so even at the nearest point, Z = 20,
        // the car is far out of stopping range.
        var window = new SceneObject("Window").At(new Vector3(30f, 0f, 20f));
        var point = window.AddComponent<DriveThroughClientActionPoint>();
        var context = new NpcContext();
        context.SetData(point);
        var task = new TasksFactory(null!, context, _car).CreateTask<StopNearDriveThroughTask>();
        _car.StartMoveOnPath(_road);
        task.Begin();
        Assert.Equal(TaskStatusType.InProgress, task.Run());
        // The whole road takes a little over 9 seconds, so after 30 the car is certainly at its
        // end when the task runs again.
        Drive(30f);
        Assert.Equal(TaskStatusType.Failed, task.Run());
    }
}
