using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Cars.Tasks;

/// <summary>Succeeds once the car has reached the end of its road.</summary>
public sealed class WaitUntilPathCompleteTask : NpcTask<CarNpc>
{
    public override TaskStatusType Run()
    {
        var car = Npc;
        if (car == null) return Fail();
        return car.PathProgress >= 1f ? Success() : TaskStatusType.InProgress;
    }
}
