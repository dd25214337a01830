namespace Skewer.Engine;

/// <summary>
/// A* over the grid, 8 neighbours without corner cutting. All scratch
/// arrays live here and are reused: a generation stamp marks which entries
/// belong to the current search, so nothing is cleared between searches.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    // A hair over 1 makes ties go to the node nearer the goal, which keeps open-floor searches narrow.
    private const float TieBreak = 1.001f;

    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };
    private static readonly float[] StepCost = { 1f, 1f, 1f, 1f, Diagonal, Diagonal, Diagonal, Diagonal };

    private float[] _cost = Array.Empty<float>();
    private float[] _score = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int[] _heapSlot = Array.Empty<int>();
    private int[] _heap = Array.Empty<int>();
    private int[] _cells = Array.Empty<int>();
    private int _heapCount;
    private int _generation;

    /// <summary>Cells of the last path found, start first.</summary>
    public ReadOnlySpan<int> Cells => _cells.AsSpan(_cellStart, _cells.Length - _cellStart);
    private int _cellStart;

    /// <summary>Nodes taken off the open set by the last search (for tuning and tests).</summary>
    public int LastExpanded { get; private set; }

    public void EnsureCapacity(int cells)
    {
        if (_cost.Length >= cells) return;
        _cost = new float[cells];
        _score = new float[cells];
        _parent = new int[cells];
        _seen = new int[cells];
        _closed = new int[cells];
        _heapSlot = new int[cells];
        _heap = new int[cells];
        _cells = new int[cells];
        _cellStart = cells;
        _generation = 0;
    }

    /// <summary>Searches from start to goal (both walkable cells of one region); fills <see cref="Cells"/>.</summary>
    public bool Search(NavGrid grid, int start, int goal)
    {
        EnsureCapacity(grid.Count);
        NextGeneration();
        int gen = _generation;
        int width = grid.Width;
        int goalX = goal % width, goalZ = goal / width;
        var walkable = grid.Walkable;

        _heapCount = 0;
        _seen[start] = gen;
        _cost[start] = 0f;
        _parent[start] = -1;
        _score[start] = Heuristic(start % width, start / width, goalX, goalZ);
        Push(start);
        int expanded = 0;

        while (_heapCount > 0)
        {
            int node = Pop();
            _closed[node] = gen;
            expanded++;
            if (node == goal)
            {
                LastExpanded = expanded;
                Unwind(goal);
                return true;
            }
            int cx = node % width, cz = node / width;
            float baseCost = _cost[node];
            for (int k = 0; k < 8; k++)
            {
                int dx = StepX[k], dz = StepZ[k];
                int nx = cx + dx, nz = cz + dz;
                if ((uint)nx >= (uint)width || (uint)nz >= (uint)grid.Depth) continue;
                int next = nz * width + nx;
                if (!walkable[next] || _closed[next] == gen) continue;
                if (k >= 4 && (!walkable[cz * width + nx] || !walkable[nz * width + cx])) continue;
                float cost = baseCost + StepCost[k];
                if (_seen[next] == gen)
                {
                    if (cost >= _cost[next]) continue;
                    _score[next] -= _cost[next] - cost;
                    _cost[next] = cost;
                    _parent[next] = node;
                    SiftUp(_heapSlot[next]);
                }
                else
                {
                    _seen[next] = gen;
                    _cost[next] = cost;
                    _parent[next] = node;
                    _score[next] = cost + Heuristic(nx, nz, goalX, goalZ);
                    Push(next);
                }
            }
        }
        LastExpanded = expanded;
        _cellStart = _cells.Length;
        return false;
    }

    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo + lo * Diagonal) * TieBreak;
    }

    private void NextGeneration()
    {
        if (_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 0;
        }
        _generation++;
    }

    private void Unwind(int goal)
    {
        int write = _cells.Length;
        for (int node = goal; node >= 0; node = _parent[node]) _cells[--write] = node;
        _cellStart = write;
    }

    private void Push(int node)
    {
        int slot = _heapCount++;
        _heap[slot] = node;
        _heapSlot[node] = slot;
        SiftUp(slot);
    }

    private int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapSlot[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int slot)
    {
        int node = _heap[slot];
        float score = _score[node];
        while (slot > 0)
        {
            int parentSlot = (slot - 1) >> 1;
            int parent = _heap[parentSlot];
            if (_score[parent] <= score) break;
            _heap[slot] = parent;
            _heapSlot[parent] = slot;
            slot = parentSlot;
        }
        _heap[slot] = node;
        _heapSlot[node] = slot;
    }

    private void SiftDown(int slot)
    {
        int node = _heap[slot];
        float score = _score[node];
        int count = _heapCount;
        while (true)
        {
            int child = slot * 2 + 1;
            if (child >= count) break;
            if (child + 1 < count && _score[_heap[child + 1]] < _score[_heap[child]]) child++;
            int childNode = _heap[child];
            if (_score[childNode] >= score) break;
            _heap[slot] = childNode;
            _heapSlot[childNode] = slot;
            slot = child;
        }
        _heap[slot] = node;
        _heapSlot[node] = slot;
    }
}
