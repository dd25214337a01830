namespace Skewer.Desktop;

/// <summary>
/// Encoded text per owner (a text graphic or an input), keyed by reference.
/// Owners not drawn for a while are dropped so destroyed UI does not pile up.
/// </summary>
public sealed class UiTextCache
{
    private const int SweepEveryFrames = 300;

    private readonly Dictionary<object, UiTextLines> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private readonly Stack<UiTextLines> _spare = new();
    private int _frame;
    private int _lastSweep;

    public int Count => _entries.Count;

    /// <summary>Call once per painted frame.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame - _lastSweep < SweepEveryFrames) return;
        _lastSweep = _frame;
        foreach (var pair in _entries)
            if (_frame - pair.Value.LastUsedFrame > SweepEveryFrames) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            if (_entries.Remove(_stale[i], out var lines)) _spare.Push(lines);
        }
        _stale.Clear();
    }

    public UiTextLines Get(object owner, string text)
    {
        var lines = Entry(owner);
        lines.Set(text);
        return lines;
    }

    /// <summary>The owner's entry holding a number's digits.</summary>
    public UiTextLines GetNumber(object owner, long value)
    {
        var lines = Entry(owner);
        lines.SetNumber(value);
        return lines;
    }

    private UiTextLines Entry(object owner)
    {
        if (!_entries.TryGetValue(owner, out var lines))
        {
            lines = _spare.Count > 0 ? _spare.Pop() : new UiTextLines();
            _entries.Add(owner, lines);
        }
        lines.LastUsedFrame = _frame;
        return lines;
    }
}
