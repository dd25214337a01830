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

    /// <summary>Cells of the dense window may span at most this many per side; farther cells go to the sparse map.</summary>
    private const int MaxDenseSide = 256;
    private const int GrowMargin = 8;

    // The play area is a bounded floor: a dense window of cells covers it, indexed directly.
    private List<Collider>?[] _dense = Array.Empty<List<Collider>?>();
    private int _originX, _originZ, _width, _depth;
    private readonly Dictionary<long, List<Collider>> _sparse = new(64);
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
        foreach (var list in _dense) list?.Clear();
        foreach (var list in _sparse.Values) list.Clear();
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
        int lx = x - _originX, lz = z - _originZ;
        if ((uint)lx < (uint)_width && (uint)lz < (uint)_depth)
        {
            ref var slot = ref _dense[lz * _width + lx];
            if (slot == null && create) slot = new List<Collider>(4);
            return slot;
        }
        if (create && TryGrowDense(x, z)) return CellAt(x, z, create);

        long key = SparseKey(x, z);
        if (_sparse.TryGetValue(key, out var list)) return list;
        if (!create) return null;
        list = new List<Collider>(4);
        _sparse.Add(key, list);
        return list;
    }

    // The low half is mixed with the high one: a plain (x, z) pair hashes to x ^ z, which piles nearby cells into few buckets.
    private static long SparseKey(int x, int z) => ((long)x << 32) | (uint)(z ^ (x * -1640531535));

    private static void FromSparseKey(long key, out int x, out int z)
    {
        x = (int)(key >> 32);
        z = (int)(uint)key ^ (x * -1640531535);
    }

    /// <summary>Widens the dense window to take in the cell, unless that would make it too large.</summary>
    private bool TryGrowDense(int x, int z)
    {
        int minX, minZ, maxX, maxZ;
        if (_width == 0)
        {
            minX = x - GrowMargin; maxX = x + GrowMargin;
            minZ = z - GrowMargin; maxZ = z + GrowMargin;
        }
        else
        {
            minX = Math.Min(_originX, x - GrowMargin); maxX = Math.Max(_originX + _width - 1, x + GrowMargin);
            minZ = Math.Min(_originZ, z - GrowMargin); maxZ = Math.Max(_originZ + _depth - 1, z + GrowMargin);
        }
        int width = maxX - minX + 1, depth = maxZ - minZ + 1;
        if (width > MaxDenseSide || depth > MaxDenseSide) return false;

        var dense = new List<Collider>?[width * depth];
        for (int oz = 0; oz < _depth; oz++)
            for (int ox = 0; ox < _width; ox++)
                dense[(oz + _originZ - minZ) * width + ox + _originX - minX] = _dense[oz * _width + ox];
        _dense = dense;
        _originX = minX;
        _originZ = minZ;
        _width = width;
        _depth = depth;

        // Sparse cells now inside the window move into it so lookups find them.
        if (_sparse.Count > 0)
        {
            MoveSparseCellsIntoWindow();
        }
        // Every cell of the window gets its list now, so walking into a new cell never allocates mid-game.
        for (int i = 0; i < _dense.Length; i++) _dense[i] ??= new List<Collider>(16);
        return true;
    }

    private void MoveSparseCellsIntoWindow()
    {
        {
            var moved = new List<long>();
            foreach (var pair in _sparse)
            {
                FromSparseKey(pair.Key, out int cx, out int cz);
                int lx = cx - _originX, lz = cz - _originZ;
                if ((uint)lx >= (uint)_width || (uint)lz >= (uint)_depth) continue;
                _dense[lz * _width + lx] = pair.Value;
                moved.Add(pair.Key);
            }
            foreach (long key in moved) _sparse.Remove(key);
        }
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
