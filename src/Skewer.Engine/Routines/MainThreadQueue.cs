using System.Collections.Concurrent;

namespace Skewer.Engine;

/// <summary>
/// Hands work from other threads to the main thread: anything posted here
/// runs at the start of the next frame, in posting order.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public int Pending => _queue.Count;

    internal void Drain(World world)
    {
        while (_queue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                world.ReportException(e, null, "main-thread callback");
            }
        }
    }
}
