namespace Skewer.Engine;

/// <summary>
/// The handlers behind an event that gains and loses listeners while the game runs
/// (a holder's items, an item's busy flag). A multicast delegate builds a new delegate
/// and invocation array on every subscribe; this list reuses its slots, so a steady
/// game subscribes and unsubscribes without allocating.
/// Raising behaves like a multicast delegate: the handlers present when a raise starts
/// are called once each in subscription order, even if one of them is removed while
/// the raise runs; a handler added during a raise waits for the next one. Removing
/// takes off the last subscription equal to the handler, as <c>-=</c> on a delegate does.
/// </summary>
public sealed class ListenerList<T1, T2>
{
    private Action<T1, T2>?[] _handlers;
    private long[] _addedAt;
    private long[] _removedAt;
    private int _count;
    private int _live;
    private long _stamp;
    private int _raising;
    private bool _hasGaps;

    public ListenerList(int capacity = 2)
    {
        capacity = Math.Max(1, capacity);
        _handlers = new Action<T1, T2>?[capacity];
        _addedAt = new long[capacity];
        _removedAt = new long[capacity];
    }

    /// <summary>Handlers subscribed now.</summary>
    public int Count => _live;

    public void Add(Action<T1, T2>? handler)
    {
        if (handler == null) return;
        if (_count == _handlers.Length) Grow();
        _handlers[_count] = handler;
        _addedAt[_count] = ++_stamp;
        _removedAt[_count] = 0;
        _count++;
        _live++;
    }

    public void Remove(Action<T1, T2>? handler)
    {
        if (handler == null) return;
        for (int i = _count - 1; i >= 0; i--)
        {
            if (_removedAt[i] != 0 || !handler.Equals(_handlers[i])) continue;
            _removedAt[i] = ++_stamp;
            _live--;
            _hasGaps = true;
            if (_raising == 0) Compact();
            return;
        }
    }

    public void Invoke(T1 first, T2 second)
    {
        if (_live == 0) return;
        long startedAt = _stamp;
        int count = _count;
        _raising++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                // Slots only move once no raise is running, so index i is still the same subscription.
                if (_addedAt[i] > startedAt) continue;
                long removed = _removedAt[i];
                if (removed != 0 && removed <= startedAt) continue;
                _handlers[i]!(first, second);
            }
        }
        finally
        {
            _raising--;
            if (_raising == 0 && _hasGaps) Compact();
        }
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_removedAt[i] != 0) continue;
            _handlers[kept] = _handlers[i];
            _addedAt[kept] = _addedAt[i];
            _removedAt[kept] = 0;
            kept++;
        }
        for (int i = kept; i < _count; i++) _handlers[i] = null;
        _count = kept;
        _hasGaps = false;
    }

    private void Grow()
    {
        int size = _handlers.Length * 2;
        Array.Resize(ref _handlers, size);
        Array.Resize(ref _addedAt, size);
        Array.Resize(ref _removedAt, size);
    }
}
