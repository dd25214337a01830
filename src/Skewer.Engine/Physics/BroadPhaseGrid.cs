namespace Skewer.Engine;

/// <summary>
/// Uniform grid over the ground plane (X and Z) holding each collider in every
/// cell its bounds touch. The game is laid out flat, so height is left to the
/// bounds test. Colliders spanning too many cells sit in one shared list that
/// every query looks at. Cells stay allocated once visited, so moving bodies
/// cost no allocation in steady state.
/// </summary>
internal sealed class BroadPhaseGrid
{
    internal struct CellRange
    {
        public int MinX, MinZ, MaxX, MaxZ;

        public readonly long CellCount => (long)(MaxX - MinX + 1) * (MaxZ - MinZ + 1);

        public readonly bool SameAs(in CellRange other) =>
            MinX == other.MinX && MinZ == other.MinZ && MaxX == other.MaxX && MaxZ == other.MaxZ;
    }

    /// <summary>A collider covering more cells than this goes to the shared list instead.</summary>
    public const int MaxCellsPerCollider = 32;

    private const int CoordinateLimit = 1 << 20;
    private readonly Dictionary<long, List<Collider>> _cells = new(1024);
    private readonly List<Collider> _large = new(16);
    private float _inverseCellSize;
    private int _stamp;

    public BroadPhaseGrid(float cellSize)
    {
        CellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
    }

    public float CellSize { get; private set; }

    public int LargeCount => _large.Count;

    /// <summary>Changes the cell size; the caller re-inserts everything.</summary>
    public void Reset(float cellSize)
    {
        CellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
        foreach (var list in _cells.Values) list.Clear();
        _large.Clear();
    }

    public void Insert(Collider collider)
    {
        var range = RangeOf(collider.CachedBounds);
        collider.Cells = range;
        if (range.CellCount > MaxCellsPerCollider)
        {
            collider.InLargeList = true;
            _large.Add(collider);
            return;
        }
        collider.InLargeList = false;
        for (int x = range.MinX; x <= range.MaxX; x++)
            for (int z = range.MinZ; z <= range.MaxZ; z++)
                CellAt(x, z, create: true)!.Add(collider);
    }

    public void Remove(Collider collider)
    {
        if (collider.InLargeList)
        {
            SwapRemove(_large, collider);
            collider.InLargeList = false;
            return;
        }
        var range = collider.Cells;
        for (int x = range.MinX; x <= range.MaxX; x++)
            for (int z = range.MinZ; z <= range.MaxZ; z++)
            {
                var cell = CellAt(x, z, create: false);
                if (cell != null) SwapRemove(cell, collider);
            }
    }

    /// <summary>Moves the collider to the cells of its refreshed bounds; nothing happens while it stays in the same cells.</summary>
    public void Update(Collider collider)
    {
        var range = RangeOf(collider.CachedBounds);
        if (range.SameAs(collider.Cells)) return;
        if (collider.InLargeList && range.CellCount > MaxCellsPerCollider)
        {
            collider.Cells = range;
            return;
        }
        Remove(collider);
        Insert(collider);
    }

    /// <summary>Colliders whose bounds meet the box, each once, in no particular order.</summary>
    public void Query(in AxisAlignedBox box, List<Collider> results, List<Collider> everything)
    {
        results.Clear();
        int stamp = ++_stamp;
        var range = RangeOf(box);
        if (range.CellCount > MaxCellsPerCollider * 4)
        {
            // A query wider than the grid helps with: plain scan.
            for (int i = 0; i < everything.Count; i++)
            {
                var c = everything[i];
                if (c.CachedBounds.Intersects(box)) results.Add(c);
            }
            return;
        }
        for (int x = range.MinX; x <= range.MaxX; x++)
            for (int z = range.MinZ; z <= range.MaxZ; z++)
            {
                var cell = CellAt(x, z, create: false);
                if (cell == null) continue;
                for (int i = 0; i < cell.Count; i++)
                {
                    var c = cell[i];
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    if (c.CachedBounds.Intersects(box)) results.Add(c);
                }
            }
        for (int i = 0; i < _large.Count; i++)
        {
            var c = _large[i];
            if (c.CachedBounds.Intersects(box)) results.Add(c);
        }
    }

    private CellRange RangeOf(in AxisAlignedBox box)
    {
        float inv = _inverseCellSize;
        return new CellRange
        {
            MinX = ToCell(box.Min.X * inv),
            MinZ = ToCell(box.Min.Z * inv),
            MaxX = ToCell(box.Max.X * inv),
            MaxZ = ToCell(box.Max.Z * inv),
        };
    }

    private static int ToCell(float scaled)
    {
        float cell = MathF.Floor(scaled);
        // NaN and far-away values land on the edge of the grid instead of overflowing.
        if (!(cell > -CoordinateLimit)) return -CoordinateLimit;
        if (cell >= CoordinateLimit) return CoordinateLimit - 1;
        return (int)cell;
    }

    private List<Collider>? CellAt(int x, int z, bool create)
    {
        long key = ((long)(x + CoordinateLimit) << 32) | (uint)(z + CoordinateLimit);
        if (_cells.TryGetValue(key, out var list)) return list;
        if (!create) return null;
        list = new List<Collider>(4);
        _cells.Add(key, list);
        return list;
    }

    private static void SwapRemove(List<Collider> list, Collider collider)
    {
        int index = list.IndexOf(collider);
        if (index < 0) return;
        int last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
    }
}
