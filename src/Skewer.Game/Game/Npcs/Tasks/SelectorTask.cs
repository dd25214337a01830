namespace Skewer.Game;

/// <summary>Tries its children in order until one does not fail.</summary>
public class SelectorTask<T> : NpcTask<T> where T : NpcEntity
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
        // Nothing to try is a failure, not a crash.
        if (ChildCount == 0) return Fail();
        if (_currentTask == null) BeginTask(0);

        var status = _currentTask!.Run();
        if (status != TaskStatusType.Failed) return status;

        _currentIndex++;
        if (_currentIndex < ChildCount)
        {
            BeginTask(_currentIndex);
            return TaskStatusType.InProgress;
        }
        return Fail();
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
