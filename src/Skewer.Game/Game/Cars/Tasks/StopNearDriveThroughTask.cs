using System.Numerics;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Cars.Tasks;

/// <summary>Drives on until the car is within <see cref="StoppingDistance"/> of the window, then brakes.</summary>
public sealed class StopNearDriveThroughTask : NpcTask<CarNpc>
{
    public const float StoppingDistance = 4f;

    private readonly float _stoppingDistance = StoppingDistance;
    private DriveThroughClientActionPoint? _driveThroughPoint;

    public override void Begin() => _driveThroughPoint = NpcContext?.GetData<DriveThroughClientActionPoint>();

    public override TaskStatusType Run()
    {
        var point = _driveThroughPoint;
        var car = Npc;
        if (point == null || point.IsDestroyed || car == null) return Fail();
        // A window switched off serves nobody: the car drives past it to the end of its road.
        if (!point.IsAvailable) return car.PathProgress >= 1f ? Fail() : TaskStatusType.InProgress;
        if (Vector3.DistanceSquared(car.Transform.Position, point.Transform.Position) > _stoppingDistance * _stoppingDistance)
        {
            // A road that never came near the window must not leave the car parked at its end for good.
            return car.PathProgress >= 1f ? Fail() : TaskStatusType.InProgress;
        }
        car.StopMoving();
        return Success();
    }

    public override void End() => _driveThroughPoint = null;
}
