namespace Skewer.Game.Npcs.Tasks;

/// <summary>
/// Base of the tasks that run their children one at a time in order (sequence,
/// selector, loop): which child is current, how the next one is begun, and ending
/// the current one with the task.
/// </summary>
public abstract class ChildSequenceTask<T> : NpcTask<T> where T : NpcEntity
{
    protected int _currentIndex;
    protected Task? _currentTask;

    public override void Begin()
    {
        _currentTask = null;
        _currentIndex = 0;
    }

    public override void End() => _currentTask?.End();

    /// <summary>Ends the current child and begins the one at index.</summary>
    protected virtual void BeginTask(int index)
    {
        _currentTask?.End();
        _currentIndex = index;
        _currentTask = ChildTasks![index];
        _currentTask.Begin();
    }

    /// <summary>Begins the next child; false after the last, which stays current for End to end.</summary>
    protected bool TryBeginNextTask()
    {
        _currentIndex++;
        if (_currentIndex >= ChildCount) return false;
        BeginTask(_currentIndex);
        return true;
    }
}
