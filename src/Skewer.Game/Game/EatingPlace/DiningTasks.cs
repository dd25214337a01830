using Skewer.Game.Npcs.Tasks;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.EatingPlace;

/// <summary>
/// The dine-in tree's part after payment: find a seat (at the front of the
/// queue), leave the queue, walk there, put the food on the table and eat; then
/// tip at the jar. Add both to the root sequence right after the payment.
/// </summary>
public static class DiningTasks
{
    /// <summary>Seat search with its children: leave the queue, walk to the seat, drop the food, eat.</summary>
    public static TryUseEatingPlaceSequenceTask CreateUseEatingPlaceTask(TasksFactory factory)
        => factory.CreateTask<TryUseEatingPlaceSequenceTask>(new List<Task>
        {
            factory.CreateTask<LeaveQueueTask>(),
            factory.CreateTask<GoToTargetTask>(),
            factory.CreateTask<DropItemsToHolderTask>(),
            factory.CreateTask<EatInPlaceTask>(),
        });

    /// <summary>Walk to the tip jar and pay into it; succeeds at once without a jar.</summary>
    public static LeaveATipSequenceTask CreateLeaveATipTask(TasksFactory factory)
        => factory.CreateTask<LeaveATipSequenceTask>(new List<Task>
        {
            factory.CreateTask<GoToTargetTask>(),
            factory.CreateTask<PayTipsTask>(),
        });

    /// <summary>Both, appended in order to the dine-in root's children.</summary>
    public static void AddTo(List<Task> rootChildren, TasksFactory factory)
    {
        rootChildren.Add(CreateUseEatingPlaceTask(factory));
        rootChildren.Add(CreateLeaveATipTask(factory));
    }
}
