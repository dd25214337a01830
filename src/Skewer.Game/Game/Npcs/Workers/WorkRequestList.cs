using Skewer.Engine;

namespace Skewer.Game.Npcs.Workers;

/// <summary>
/// The shared list of work requests, rebuilt a little every frame. Requests that
/// leave the list go back to a pool of their own, so listing the same jobs over
/// and over costs no garbage.
/// </summary>
public sealed class WorkRequestList
{
    private readonly List<WorkRequest> _requests = new(32);
    private readonly Stack<WorkRequest> _free = new(32);

    public int Count => _requests.Count;

    public WorkRequest this[int index] => _requests[index];

    /// <summary>The request with that start point, or none.</summary>
    public WorkRequest? Find(Transform startPoint)
    {
        for (int i = 0; i < _requests.Count; i++)
            if (ReferenceEquals(_requests[i].StartPoint, startPoint)) return _requests[i];
        return null;
    }

    public bool Contains(WorkRequest request) => _requests.IndexOf(request) >= 0;

    public WorkRequest Add(WorkType type, Transform startPoint, float priority)
    {
        var request = _free.Count > 0 ? _free.Pop() : new WorkRequest();
        request.WorkerNpc = null;
        request.WorkType = type;
        request.StartPoint = startPoint;
        request.Priority = priority;
        _requests.Add(request);
        return request;
    }

    /// <summary>Takes the request off the list; nothing happens when it is not there.</summary>
    public bool Remove(WorkRequest request)
    {
        int index = _requests.IndexOf(request);
        if (index < 0) return false;
        _requests.RemoveAt(index);
        request.WorkerNpc = null;
        request.StartPoint = null;
        request.WorkType = WorkType.None;
        request.Priority = 0f;
        _free.Push(request);
        return true;
    }

    /// <summary>Highest priority first; an insertion sort, as the list is short and mostly sorted already.</summary>
    public void SortByPriority()
    {
        var list = _requests;
        for (int i = 1; i < list.Count; i++)
        {
            var current = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Priority < current.Priority)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = current;
        }
    }

    /// <summary>Drops open requests whose place has left the scene.</summary>
    public void DropVanished()
    {
        for (int i = _requests.Count - 1; i >= 0; i--)
        {
            var request = _requests[i];
            var point = request.StartPoint;
            if (request.IsOpen && (point == null || point.SceneObject.IsDestroyed)) Remove(request);
        }
    }
}
