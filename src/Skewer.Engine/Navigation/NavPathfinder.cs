namespace Skewer.Engine;

/// <summary>
/// A* over the grid with 8 neighbours and no corner cutting, sped up by
/// jump points: straight runs of open floor are skipped in one go using
/// jump distances worked out at build time, so only the cells where the way
/// can turn go through the open set. All scratch arrays are reused; a
/// generation stamp marks which entries belong to the current search, so
/// nothing is cleared between searches.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    // A hair over 1 makes ties go to the node nearer the goal.
    private const float TieBreak = 1.001f;

    // Straight jump tables, one per direction: a positive value k means k steps
    // reach a jump point; zero or a negative value -k means k open steps then a wall.
    private short[] _jumpEast = Array.Empty<short>();
    private short[] _jumpWest = Array.Empty<short>();
    private short[] _jumpNorth = Array.Empty<short>();
    private short[] _jumpSouth = Array.Empty<short>();

    private float[] _cost = Array.Empty<float>();
    private float[] _score = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int[] _heapSlot = Array.Empty<int>();
    private int[] _heap = Array.Empty<int>();
    private int[] _cells = Array.Empty<int>();
    private int[] _jumpPoints = Array.Empty<int>();
    private int _cellCount;
    private int _heapCount;
    private int _generation;

    private NavGrid _grid = null!;
    private bool[] _walkable = Array.Empty<bool>();
    private int _width;
    private int _depth;
    private int _goal;
    private int _goalX;
    private int _goalZ;

    /// <summary>Every cell of the last path found, start first.</summary>
    public ReadOnlySpan<int> Cells => _cells.AsSpan(0, _cellCount);

    /// <summary>Nodes taken off the open set by the last search (0 when no search was needed).</summary>
    public int LastExpanded { get; set; }

    /// <summary>Sizes the scratch arrays and works out the jump tables for a freshly built grid.</summary>
    public void Prepare(NavGrid grid)
    {
        int n = grid.Count;
        if (_cost.Length < n)
        {
            _cost = new float[n];
            _score = new float[n];
            _parent = new int[n];
            _seen = new int[n];
            _closed = new int[n];
            _heapSlot = new int[n];
            _heap = new int[n];
            _cells = new int[n];
            _jumpPoints = new int[n];
            _jumpEast = new short[n];
            _jumpWest = new short[n];
            _jumpNorth = new short[n];
            _jumpSouth = new short[n];
            _generation = 0;
            Array.Clear(_seen);
            Array.Clear(_closed);
        }
        _cellCount = 0;
        Bind(grid);
        for (int z = 0; z < _depth; z++)
        {
            FillRun(_jumpEast, z * _width + _width - 1, -1, _width, 1, 0);
            FillRun(_jumpWest, z * _width, 1, _width, -1, 0);
        }
        for (int x = 0; x < _width; x++)
        {
            FillRun(_jumpNorth, (_depth - 1) * _width + x, -_width, _depth, 0, 1);
            FillRun(_jumpSouth, x, _width, _depth, 0, -1);
        }
    }

    // Walks one row or column against the direction (dx, dz), so each cell learns from the one ahead of it.
    private void FillRun(short[] table, int first, int stride, int length, int dx, int dz)
    {
        int ahead = 0; // value of the cell ahead; the edge acts as a wall
        int cell = first;
        for (int k = 0; k < length; k++, cell += stride)
        {
            int x = cell % _width, z = cell / _width;
            int nx = x + dx, nz = z + dz;
            int value;
            if (!Open(nx, nz)) value = 0;
            else if (IsForced(nx, nz, dx, dz)) value = 1;
            else value = ahead > 0 ? ahead + 1 : ahead - 1;
            table[cell] = (short)value;
            ahead = value;
        }
    }

    // Moving straight into (x, z): a side cell opens up right after a blocked one, so the way may turn here.
    private bool IsForced(int x, int z, int dx, int dz)
    {
        if (dx != 0)
            return (Open(x, z - 1) && !Open(x - dx, z - 1)) || (Open(x, z + 1) && !Open(x - dx, z + 1));
        return (Open(x - 1, z) && !Open(x - 1, z - dz)) || (Open(x + 1, z) && !Open(x + 1, z - dz));
    }

    private void Bind(NavGrid grid)
    {
        _grid = grid;
        _walkable = grid.Walkable;
        _width = grid.Width;
        _depth = grid.Depth;
    }

    private bool Open(int x, int z) => (uint)x < (uint)_width && (uint)z < (uint)_depth && _walkable[z * _width + x];

    /// <summary>Searches from start to goal (walkable cells of one region); fills <see cref="Cells"/>.</summary>
    public bool Search(NavGrid grid, int start, int goal)
    {
        if (_grid != grid || _cost.Length < grid.Count) Prepare(grid);
        NextGeneration();
        int gen = _generation;
        _goal = goal;
        _goalX = goal % _width;
        _goalZ = goal / _width;
        _cellCount = 0;

        _heapCount = 0;
        _seen[start] = gen;
        _cost[start] = 0f;
        _parent[start] = -1;
        _score[start] = Heuristic(start % _width, start / _width, _goalX, _goalZ);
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
            Successors(node, gen);
        }
        LastExpanded = expanded;
        return false;
    }

    private void Successors(int node, int gen)
    {
        int x = node % _width, z = node / _width;
        int parent = _parent[node];
        if (parent < 0)
        {
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (dx == 0 && dz == 0) continue;
                    if (dx != 0 && dz != 0 && (!Open(x + dx, z) || !Open(x, z + dz))) continue;
                    TryJump(node, x, z, dx, dz, gen);
                }
            return;
        }

        int px = parent % _width, pz = parent / _width;
        int sx = Math.Sign(x - px), sz = Math.Sign(z - pz);
        if (sx != 0 && sz != 0)
        {
            bool openZ = Open(x, z + sz), openX = Open(x + sx, z);
            if (openZ) TryJump(node, x, z, 0, sz, gen);
            if (openX) TryJump(node, x, z, sx, 0, gen);
            if (openZ && openX) TryJump(node, x, z, sx, sz, gen);
        }
        else if (sx != 0)
        {
            bool next = Open(x + sx, z), up = Open(x, z + 1), down = Open(x, z - 1);
            if (next)
            {
                TryJump(node, x, z, sx, 0, gen);
                if (up) TryJump(node, x, z, sx, 1, gen);
                if (down) TryJump(node, x, z, sx, -1, gen);
            }
            if (up) TryJump(node, x, z, 0, 1, gen);
            if (down) TryJump(node, x, z, 0, -1, gen);
        }
        else
        {
            bool next = Open(x, z + sz), right = Open(x + 1, z), left = Open(x - 1, z);
            if (next)
            {
                TryJump(node, x, z, 0, sz, gen);
                if (right) TryJump(node, x, z, 1, sz, gen);
                if (left) TryJump(node, x, z, -1, sz, gen);
            }
            if (right) TryJump(node, x, z, 1, 0, gen);
            if (left) TryJump(node, x, z, -1, 0, gen);
        }
    }

    private void TryJump(int node, int x, int z, int dx, int dz, int gen)
    {
        int found = dx != 0 && dz != 0 ? JumpDiagonal(x, z, dx, dz) : JumpStraight(x, z, dx, dz);
        if (found < 0 || _closed[found] == gen) return;
        int fx = found % _width, fz = found / _width;
        int steps = Math.Max(Math.Abs(fx - x), Math.Abs(fz - z));
        float cost = _cost[node] + (dx != 0 && dz != 0 ? steps * Diagonal : steps);
        if (_seen[found] == gen)
        {
            if (cost >= _cost[found]) return;
            _score[found] -= _cost[found] - cost;
            _cost[found] = cost;
            _parent[found] = node;
            SiftUp(_heapSlot[found]);
            return;
        }
        _seen[found] = gen;
        _cost[found] = cost;
        _parent[found] = node;
        _score[found] = cost + Heuristic(fx, fz, _goalX, _goalZ);
        Push(found);
    }

    // From (x, z) straight along (dx, dz): the jump point, the goal if it lies on the way, or -1.
    private int JumpStraight(int x, int z, int dx, int dz)
    {
        int cell = z * _width + x;
        short value = dx > 0 ? _jumpEast[cell] : dx < 0 ? _jumpWest[cell] : dz > 0 ? _jumpNorth[cell] : _jumpSouth[cell];
        int reach = value > 0 ? value : -value;
        if (dx != 0)
        {
            if (_goalZ == z)
            {
                int t = (_goalX - x) * dx;
                if (t > 0 && t <= reach) return _goal;
            }
            return value > 0 ? cell + dx * value : -1;
        }
        if (_goalX == x)
        {
            int t = (_goalZ - z) * dz;
            if (t > 0 && t <= reach) return _goal;
        }
        return value > 0 ? cell + dz * value * _width : -1;
    }

    // Diagonal steps until a cell from which a straight jump finds something, or a wall.
    private int JumpDiagonal(int x, int z, int dx, int dz)
    {
        while (true)
        {
            if (!Open(x + dx, z) || !Open(x, z + dz)) return -1;
            x += dx;
            z += dz;
            if (!Open(x, z)) return -1;
            int cell = z * _width + x;
            if (cell == _goal) return cell;
            if (JumpStraight(x, z, dx, 0) >= 0 || JumpStraight(x, z, 0, dz) >= 0) return cell;
        }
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

    // Jump points from the goal back, then every cell between them, start first.
    private void Unwind(int goal)
    {
        int points = 0;
        for (int node = goal; node >= 0; node = _parent[node]) _jumpPoints[points++] = node;
        int count = 0;
        _cells[count++] = _jumpPoints[points - 1];
        for (int p = points - 1; p > 0; p--)
        {
            int from = _jumpPoints[p], to = _jumpPoints[p - 1];
            int x = from % _width, z = from / _width;
            int tx = to % _width, tz = to / _width;
            int sx = Math.Sign(tx - x), sz = Math.Sign(tz - z);
            while (x != tx || z != tz)
            {
                x += sx;
                z += sz;
                _cells[count++] = z * _width + x;
            }
        }
        _cellCount = count;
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
