namespace Skewer.Game;

/// <summary>
/// Runs its children one after another and fails as soon as one fails. A child
/// that succeeds is ended and the next one begun in the same frame; the next
/// one's first run comes in the following frame.
/// </summary>
public class SequenceTask<T> : NpcTask<T> where T : NpcEntity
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
        if (_currentIndex >= ChildCount) return Success();
        if (_currentTask == null) BeginTask(_currentIndex);

        var status = _currentTask!.Run();
        if (status != TaskStatusType.Success) return status;

        _currentIndex++;
        if (_currentIndex < ChildCount)
        {
            BeginTask(_currentIndex);
            return TaskStatusType.InProgress;
        }
        // The last child stays current; End ends it.
        return Success();
    }

    public override void End() => _currentTask?.End();

    protected virtual void BeginTask(int index)
    {
        _currentTask?.End();
        _currentIndex = index;
        _currentTask = ChildTasks![index];
        _currentTask.Begin();
    }
}
