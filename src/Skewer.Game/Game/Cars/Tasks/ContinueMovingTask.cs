/*
 * Lets the car stopped at the window drive again and succeeds at once, without waiting for any
 * distance.
 */
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Cars.Tasks;

/// <summary>Releases the brake after paying.</summary>
public sealed class ContinueMovingTask : NpcTask<CarNpc>
{
    public override TaskStatusType Run()
    {
        var car = Npc;
        if (car == null) return Fail();
        car.ContinueMoving();
        return Success();
    }
}
