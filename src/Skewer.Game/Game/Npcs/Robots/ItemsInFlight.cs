using Skewer.Game.Items;

namespace Skewer.Game.Npcs.Robots;

/// <summary>
/// Items on their way somewhere, each with the generation it had when sent, so one that
/// went back to the pool and came out again as another piece is not taken for it.
/// </summary>
public sealed class ItemsInFlight
{
    private Item?[] _items = new Item?[8];
    private int[] _generations = new int[8];
    private int _count;

    public int Count => _count;

    public void Add(Item item)
    {
        int place = Array.IndexOf(_items, null);
        if (place < 0)
        {
            place = _items.Length;
            Array.Resize(ref _items, place * 2);
            Array.Resize(ref _generations, place * 2);
        }
        _items[place] = item;
        _generations[place] = item.Generation;
        _count++;
    }

    /// <summary>
    /// Lets go of the pieces that have landed: their mover let them go, or they went back
    /// to the pool on the way. With <paramref name="disposeLanded"/> a piece that landed
    /// as itself goes back to the pool.
    /// </summary>
    public void DropLanded(bool disposeLanded)
    {
        if (_count == 0) return;
        for (int i = 0; i < _items.Length; i++)
        {
            var item = _items[i];
            if (item == null) continue;
            bool stale = item.Generation != _generations[i];
            if (!stale && item.Busy) continue;
            _items[i] = null;
            _count--;
            if (!stale && disposeLanded) item.Dispose();
        }
    }

    public void Clear()
    {
        Array.Clear(_items);
        _count = 0;
    }
}
