using Skewer.Game.Npcs.Tasks;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Npcs.Robots;

/// <summary>The cleaning robot's task tree.</summary>
public static class RoombaTrees
{
    /// <summary>
    /// For ever: search for trash every few seconds while either waiting in the station
    /// (uncharged, or nothing to clean) or cleaning the trashed tables nearest first.
    /// </summary>
    public static LoopTask<RoombaNpc> Build(TasksFactory factory)
    {
        var waitInStation = factory.CreateTask<WaitInStationSequenceTask>(new List<Task>(2)
        {
            factory.CreateTask<GoToStationTask>(),
            factory.CreateTask<StayInStationTask>(),
        });
        var cleanup = factory.CreateTask<CleanupLoopTask>(new List<Task>(3)
        {
            factory.CreateTask<ChooseNextTrashPointTask>(),
            factory.CreateTask<GoToTargetTask>(),
            factory.CreateTask<TakeAllTrashTask>(),
        });
        var selector = factory.CreateTask<SelectorTask<RoombaNpc>>(new List<Task>(2) { waitInStation, cleanup });
        var parallel = factory.CreateTask<ParallelTask<RoombaNpc>>(new List<Task>(2)
        {
            factory.CreateTask<SearchForTrashTask>(),
            selector,
        });
        return factory.CreateTask<LoopTask<RoombaNpc>>(new List<Task>(1) { parallel });
    }
}
