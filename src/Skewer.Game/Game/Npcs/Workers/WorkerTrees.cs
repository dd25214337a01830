using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Npcs.Workers.Tasks;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Npcs.Workers;

/// <summary>The task trees of the two kinds of worker.</summary>
public static class WorkerTrees
{
    /// <summary>
    /// An endless loop over the work selector, which hands the assigned request to
    /// the delivery, work-in-place or cleanup sequence.
    /// </summary>
    public static Task Mobile(TasksFactory factory)
    {
        var delivery = factory.CreateTask<DeliveryRequestSequenceTask>(Carrying(factory));
        var workInPlace = factory.CreateTask<WorkInPlaceRequestSequenceTask>(new List<Task>
        {
            factory.CreateTask<GoToTargetTask>(),
            factory.CreateTask<WorkTask>(),
        });
        var cleanup = factory.CreateTask<CleanupRequestSequenceTask>(Carrying(factory));
        var selector = factory.CreateTask<WorkSelectorTask>(new List<Task> { delivery, workInPlace, cleanup });
        return factory.CreateTask<LoopTask<WorkerNpc>>(new List<Task> { selector });
    }

    /// <summary>A single task that keeps the worker at its zone for good.</summary>
    public static Task Stationary(TasksFactory factory) => factory.CreateTask<StationaryWorkTask>();

    private static List<Task> Carrying(TasksFactory factory) => new()
    {
        factory.CreateTask<TakeItemsFromSourceSequenceTask>(new List<Task>
        {
            factory.CreateTask<GoToTargetTask>(),
            factory.CreateTask<TakeItemsFromHolder>(),
        }),
        factory.CreateTask<DeliverItemsToTargetSequenceTask>(new List<Task>
        {
            factory.CreateTask<GoToTargetTask>(),
            factory.CreateTask<DropItemsToHolderTask>(),
        }),
    };
}
