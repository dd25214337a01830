namespace Skewer.Engine;

/// <summary>
/// The rasterised walkable area: one cell per CellSize square over XZ, with
/// a walkable flag, the floor height and a connected-region id. Arrays are
/// kept between builds and only replaced when a bigger grid is needed.
/// </summary>
internal sealed class NavGrid
{
    public const int NoRegion = -1;

    private static readonly int[] NeighbourX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] NeighbourZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private int[] _queue = Array.Empty<int>();

    public float CellSize { get; private set; } = 0.25f;
    public float OriginX { get; private set; }
    public float OriginZ { get; private set; }
    public int Width { get; private set; }
    public int Depth { get; private set; }
    public int Count => Width * Depth;
    public int Capacity => Walkable.Length;
    public int RegionCount { get; private set; }
    public int WalkableCount { get; private set; }

    public bool[] Walkable { get; private set; } = Array.Empty<bool>();
    public float[] Heights { get; private set; } = Array.Empty<float>();
    public int[] Regions { get; private set; } = Array.Empty<int>();

    /// <summary>Sets the grid's size and clears it; returns false when the arrays had to grow.</summary>
    public bool Reset(float originX, float originZ, int width, int depth, float cellSize)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        RegionCount = 0;
        WalkableCount = 0;
        int n = width * depth;
        bool reused = n <= Walkable.Length;
        if (!reused)
        {
            Walkable = new bool[n];
            Heights = new float[n];
            Regions = new int[n];
            _queue = new int[n];
        }
        Array.Clear(Walkable, 0, n);
        Array.Fill(Heights, float.NegativeInfinity, 0, n);
        return reused;
    }

    public float CellCenterX(int cx) => OriginX + (cx + 0.5f) * CellSize;
    public float CellCenterZ(int cz) => OriginZ + (cz + 0.5f) * CellSize;

    /// <summary>Cell coordinates of a world point; may lie outside the grid.</summary>
    public void CellOf(float x, float z, out int cx, out int cz)
    {
        cx = ToCell((x - OriginX) / CellSize);
        cz = ToCell((z - OriginZ) / CellSize);
    }

    private static int ToCell(float f)
    {
        if (!(f > -1e8f)) return -100_000_000; // also catches NaN
        if (f > 1e8f) return 100_000_000;
        return (int)MathF.Floor(f);
    }

    public bool InGrid(int cx, int cz) => (uint)cx < (uint)Width && (uint)cz < (uint)Depth;

    public bool IsWalkable(int cx, int cz) => InGrid(cx, cz) && Walkable[cz * Width + cx];

    /// <summary>Marks every cell whose centre lies on the floor; where floors overlap the highest wins.</summary>
    public void AddFloor(in NavFootprint floor)
    {
        CellRange(floor, 0f, out int x0, out int x1, out int z0, out int z1);
        for (int cz = z0; cz <= z1; cz++)
        {
            float z = CellCenterZ(cz);
            for (int cx = x0; cx <= x1; cx++)
            {
                if (!floor.Contains(CellCenterX(cx), z)) continue;
                int i = cz * Width + cx;
                Walkable[i] = true;
                if (floor.Height > Heights[i]) Heights[i] = floor.Height;
            }
        }
    }

    /// <summary>Blocks every cell the footprint touches, so a path through cell centres keeps clear of it.</summary>
    public void Carve(in NavFootprint obstacle)
    {
        float half = CellSize * 0.5f;
        CellRange(obstacle, half, out int x0, out int x1, out int z0, out int z1);
        for (int cz = z0; cz <= z1; cz++)
        {
            float z = CellCenterZ(cz);
            for (int cx = x0; cx <= x1; cx++)
            {
                if (obstacle.OverlapsSquare(CellCenterX(cx), z, half)) Walkable[cz * Width + cx] = false;
            }
        }
    }

    private void CellRange(in NavFootprint f, float margin, out int x0, out int x1, out int z0, out int z1)
    {
        float ex = f.ExtentX + margin, ez = f.ExtentZ + margin;
        x0 = Math.Max(0, ToCell((f.Center.X - ex - OriginX) / CellSize));
        x1 = Math.Min(Width - 1, ToCell((f.Center.X + ex - OriginX) / CellSize));
        z0 = Math.Max(0, ToCell((f.Center.Y - ez - OriginZ) / CellSize));
        z1 = Math.Min(Depth - 1, ToCell((f.Center.Y + ez - OriginZ) / CellSize));
    }

    /// <summary>
    /// Whether one may step from a cell to a neighbour: the target is walkable
    /// and, going diagonally, both cells beside the step are too (no corner cutting).
    /// </summary>
    public bool CanStep(int cx, int cz, int dx, int dz)
    {
        if (!IsWalkable(cx + dx, cz + dz)) return false;
        if (dx != 0 && dz != 0) return IsWalkable(cx + dx, cz) && IsWalkable(cx, cz + dz);
        return true;
    }

    /// <summary>Gives each group of cells that can reach one another the same id, so unreachable goals are known without a search.</summary>
    public void LabelRegions()
    {
        int n = Count;
        Array.Fill(Regions, NoRegion, 0, n);
        int region = 0, walkable = 0;
        for (int seed = 0; seed < n; seed++)
        {
            if (!Walkable[seed] || Regions[seed] != NoRegion) continue;
            int head = 0, tail = 0;
            _queue[tail++] = seed;
            Regions[seed] = region;
            while (head < tail)
            {
                int cell = _queue[head++];
                walkable++;
                int cx = cell % Width, cz = cell / Width;
                for (int k = 0; k < 8; k++)
                {
                    int dx = NeighbourX[k], dz = NeighbourZ[k];
                    if (!CanStep(cx, cz, dx, dz)) continue;
                    int next = (cz + dz) * Width + cx + dx;
                    if (Regions[next] != NoRegion) continue;
                    Regions[next] = region;
                    _queue[tail++] = next;
                }
            }
            region++;
        }
        RegionCount = region;
        WalkableCount = walkable;
    }

    /// <summary>
    /// Nearest point on a walkable cell (of the given region, or any when
    /// NoRegion) to the point, no farther than maxDistance over XZ. Searches
    /// square rings around the point's cell and stops once no nearer cell can follow.
    /// </summary>
    public bool Nearest(float px, float pz, float maxDistance, int region, out float hitX, out float hitZ, out int hitCell)
    {
        hitX = px;
        hitZ = pz;
        hitCell = -1;
        if (Count == 0 || !(maxDistance >= 0f)) return false;
        CellOf(px, pz, out int cx, out int cz);
        if (InGrid(cx, cz))
        {
            int i = cz * Width + cx;
            if (Walkable[i] && (region == NoRegion || Regions[i] == region))
            {
                hitCell = i;
                return true;
            }
        }

        int outX = cx < 0 ? -cx : cx >= Width ? cx - (Width - 1) : 0;
        int outZ = cz < 0 ? -cz : cz >= Depth ? cz - (Depth - 1) : 0;
        int first = Math.Max(1, Math.Max(outX, outZ));
        int last = Math.Max(Math.Max(Math.Abs(cx), Math.Abs(cx - (Width - 1))), Math.Max(Math.Abs(cz), Math.Abs(cz - (Depth - 1))));
        float best = maxDistance * maxDistance;
        bool found = false;
        for (int r = first; r <= last; r++)
        {
            float gap = (r - 1) * CellSize;
            if (gap > 0f && gap * gap > best) break;
            int zLow = cz - r, zHigh = cz + r;
            int xFrom = Math.Max(0, cx - r), xTo = Math.Min(Width - 1, cx + r);
            if ((uint)zLow < (uint)Depth)
                for (int x = xFrom; x <= xTo; x++) TryNearer(x, zLow, px, pz, region, ref best, ref found, ref hitX, ref hitZ, ref hitCell);
            if ((uint)zHigh < (uint)Depth)
                for (int x = xFrom; x <= xTo; x++) TryNearer(x, zHigh, px, pz, region, ref best, ref found, ref hitX, ref hitZ, ref hitCell);
            int zFrom = Math.Max(0, zLow + 1), zTo = Math.Min(Depth - 1, zHigh - 1);
            if ((uint)(cx - r) < (uint)Width)
                for (int z = zFrom; z <= zTo; z++) TryNearer(cx - r, z, px, pz, region, ref best, ref found, ref hitX, ref hitZ, ref hitCell);
            if ((uint)(cx + r) < (uint)Width)
                for (int z = zFrom; z <= zTo; z++) TryNearer(cx + r, z, px, pz, region, ref best, ref found, ref hitX, ref hitZ, ref hitCell);
        }
        return found;
    }

    private void TryNearer(int cx, int cz, float px, float pz, int region, ref float best, ref bool found,
        ref float hitX, ref float hitZ, ref int hitCell)
    {
        int i = cz * Width + cx;
        if (!Walkable[i] || (region != NoRegion && Regions[i] != region)) return;
        // Closest point of the cell, pulled a hair inside so it maps back to this cell.
        float inset = CellSize * 0.001f;
        float x0 = OriginX + cx * CellSize, z0 = OriginZ + cz * CellSize;
        float x = MathUtil.Clamp(px, x0 + inset, x0 + CellSize - inset);
        float z = MathUtil.Clamp(pz, z0 + inset, z0 + CellSize - inset);
        float d2 = (x - px) * (x - px) + (z - pz) * (z - pz);
        if (found ? d2 >= best : d2 > best) return;
        best = d2;
        found = true;
        hitX = x;
        hitZ = z;
        hitCell = i;
    }

    /// <summary>
    /// Whether the straight segment stays on walkable cells: walks every cell
    /// it crosses, and where it passes exactly through a cell corner both
    /// cells beside the corner must be walkable.
    /// </summary>
    public bool LineOfSight(float ax, float az, float bx, float bz)
    {
        float x0 = (ax - OriginX) / CellSize, z0 = (az - OriginZ) / CellSize;
        float x1 = (bx - OriginX) / CellSize, z1 = (bz - OriginZ) / CellSize;
        int cx = ToCell(x0), cz = ToCell(z0);
        int ex = ToCell(x1), ez = ToCell(z1);
        if (!IsWalkable(cx, cz) || !IsWalkable(ex, ez)) return false;
        int remaining = Math.Abs(ex - cx) + Math.Abs(ez - cz);
        if (remaining == 0) return true;

        float dx = x1 - x0, dz = z1 - z0;
        int sx = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        int sz = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        float stepX = sx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float stepZ = sz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float nextX = sx > 0 ? (cx + 1 - x0) * stepX : sx < 0 ? (x0 - cx) * stepX : float.PositiveInfinity;
        float nextZ = sz > 0 ? (cz + 1 - z0) * stepZ : sz < 0 ? (z0 - cz) * stepZ : float.PositiveInfinity;
        const float cornerTolerance = 1e-5f;

        while (remaining > 0)
        {
            if (MathF.Abs(nextX - nextZ) <= cornerTolerance && sx != 0 && sz != 0)
            {
                if (!IsWalkable(cx + sx, cz) || !IsWalkable(cx, cz + sz)) return false;
                cx += sx;
                cz += sz;
                nextX += stepX;
                nextZ += stepZ;
                remaining -= 2;
            }
            else if (nextX < nextZ)
            {
                cx += sx;
                nextX += stepX;
                remaining--;
            }
            else
            {
                cz += sz;
                nextZ += stepZ;
                remaining--;
            }
            if (!IsWalkable(cx, cz)) return false;
        }
        return true;
    }
}
