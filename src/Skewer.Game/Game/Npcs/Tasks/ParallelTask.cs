/*
 * Begins the children together and then, on each step, runs them in list order until one reports
 * an end; End reaches the children that were still in progress as well.
 */
namespace Skewer.Game.Npcs.Tasks;

/// <summary>Runs every child side by side; the first child to finish decides the result.</summary>
public class ParallelTask<T> : NpcTask<T> where T : NpcEntity
{
    public override void Begin()
    {
        var children = ChildTasks;
        if (children == null) return;
        for (int i = 0; i < children.Count; i++) children[i].Begin();
    }

    public override TaskStatusType Run()
    {
        var children = ChildTasks;
        if (children == null) return TaskStatusType.InProgress;
        for (int i = 0; i < children.Count; i++)
        {
            var status = children[i].Run();
            // Failure also counts as finishing, and children later in the list get no run in this
            // step.
            if (status != TaskStatusType.InProgress) return status;
        }
        return TaskStatusType.InProgress;
    }

    public override void End()
    {
        var children = ChildTasks;
        if (children == null) return;
        for (int i = 0; i < children.Count; i++) children[i].End();
    }
}
