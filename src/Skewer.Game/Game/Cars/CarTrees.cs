using Skewer.Game.Cars.Tasks;
using Skewer.Game.Npcs.Customers.Tasks;
using Skewer.Game.Npcs.Tasks;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Cars;

/// <summary>The task tree of a drive-through car.</summary>
public static class CarTrees
{
    /// <summary>Drive off, stop at the window, wait for the order, pay, drive on to the end of the road.</summary>
    public static SequenceTask<CarNpc> Order(TasksFactory factory)
    {
        var tree = new List<Task>(6)
        {
            factory.CreateTask<StartPathTask>(),
            factory.CreateTask<StopNearDriveThroughTask>(),
            factory.CreateTask<WaitForItemsNearCounterTask>(),
            factory.CreateTask<PayTask>(),
            factory.CreateTask<ContinueMovingTask>(),
            factory.CreateTask<WaitUntilPathCompleteTask>(),
        };
        return factory.CreateTask<SequenceTask<CarNpc>>(tree);
    }
}
