namespace Skewer.Game.Npcs.Tasks;

/// <summary>
/// Runs its children in order for ever: a success moves on to the next child
/// (wrapping round), a failure starts again from the first. Never finishes by itself.
/// </summary>
public class LoopTask<T> : ChildSequenceTask<T> where T : NpcEntity
{
    public override TaskStatusType Run()
    {
        if (ChildCount == 0) return TaskStatusType.InProgress;
        if (_currentIndex >= ChildCount) BeginTask(0);
        if (_currentTask == null) BeginTask(_currentIndex);

        var status = _currentTask!.Run();
        if (status == TaskStatusType.Failed) BeginTask(0);
        else if (status == TaskStatusType.Success) BeginTask(_currentIndex + 1);
        return TaskStatusType.InProgress;
    }

    /// <summary>Past the end wraps to the first.</summary>
    protected override void BeginTask(int index) => base.BeginTask(index >= ChildCount ? 0 : index);
}
