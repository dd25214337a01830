namespace Skewer.Game;

/// <summary>
/// Runs its children in order for ever: a success moves on to the next child
/// (wrapping round), a failure starts again from the first. Never finishes by itself.
/// </summary>
public class LoopTask<T> : NpcTask<T> where T : NpcEntity
{
    protected int _currentIndex;
    protected Task? _currentTask;

    public override void Begin()
    {
        _currentTask = null;
        _currentIndex = 0;
    }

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

    public override void End() => _currentTask?.End();

    /// <summary>Ends the current child and begins the one at index; past the end wraps to the first.</summary>
    protected virtual void BeginTask(int index)
    {
        _currentTask?.End();
        if (index >= ChildCount) index = 0;
        _currentIndex = index;
        _currentTask = ChildTasks![index];
        _currentTask.Begin();
    }
}
