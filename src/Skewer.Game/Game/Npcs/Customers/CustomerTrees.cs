using Skewer.Game.Npcs.Customers.Tasks;
using Skewer.Game.Npcs.Tasks;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Npcs.Customers;

/// <summary>The task trees of the two kinds of customer.</summary>
public static class CustomerTrees
{
    /// <summary>Find a dine-in counter, queue, wait for the order, pay, then the dine-in stages, then walk out.</summary>
    public static SequenceTask<CustomerNpc> DineIn(TasksFactory factory, IDineInStages? stages = null)
    {
        var tree = new List<Task>(10)
        {
            factory.CreateTask<SearchForClientCounterTask>(),
            factory.CreateTask<EnterQueueTask>(),
            factory.CreateTask<WaitForItemsNearCounterTask>(),
            factory.CreateTask<PayTask>(),
        };
        (stages ?? LeaveAfterPayingStages.Instance).AddAfterPayment(factory, tree);
        tree.Add(factory.CreateTask<SearchForExitTask>());
        tree.Add(factory.CreateTask<GoToTargetTask>());
        return factory.CreateTask<SequenceTask<CustomerNpc>>(tree);
    }

    /// <summary>Find a take-away counter, queue, wait for the order, pay, leave the queue and walk out with the food.</summary>
    public static SequenceTask<CustomerNpc> TakeAway(TasksFactory factory)
    {
        var tree = new List<Task>(7)
        {
            factory.CreateTask<SearchForPickupCounterTask>(),
            factory.CreateTask<EnterQueueTask>(),
            factory.CreateTask<WaitForItemsNearCounterTask>(),
            factory.CreateTask<PayTask>(),
            factory.CreateTask<LeaveQueueTask>(),
            factory.CreateTask<SearchForExitTask>(),
            factory.CreateTask<GoToTargetTask>(),
        };
        return factory.CreateTask<SequenceTask<CustomerNpc>>(tree);
    }
}
