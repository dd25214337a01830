using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// The walkable surface of a level, built at run time from the active
/// <see cref="NavFloor"/> and <see cref="NavObstacle"/> components under this
/// object. Build again whenever floors or obstacles change; agents re-plan
/// when they see the new <see cref="Version"/>; an agent whose floor a rebuild
/// closes is put on the nearest walkable point.
/// </summary>
public sealed class NavSurface : Component
{
    private const float MinCellSize = 0.01f;
    // A grid bigger than this (in cells) is refused rather than eating memory;
    // a side is capped so jump distances fit in 16 bits.
    private const long MaxCells = 16_000_000;
    private const int MaxSide = 32_000;

    private readonly NavGrid _grid = new();
    private readonly NavPathfinder _pathfinder = new();
    private readonly List<NavFloor> _floors = new(16);
    private readonly List<NavObstacle> _obstacles = new(64);
    private float _cellSize = 0.25f;
    private float _agentRadius = 0.3f;

    /// <summary>Edge of a grid cell in metres; takes effect on the next build.</summary>
    public float CellSize
    {
        get => _cellSize;
        set => _cellSize = value > MinCellSize ? value : MinCellSize;
    }

    /// <summary>Obstacles are grown by this much, so agent centres keep clear of them; next build.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set => _agentRadius = value > 0f ? value : 0f;
    }

    /// <summary>Grows by one on every build.</summary>
    public int Version { get; private set; }

    public bool IsBuilt { get; private set; }

    /// <summary>What the floors of the last build cover; height spans the floor heights.</summary>
    public AxisAlignedBox Bounds { get; private set; }

    /// <summary>Whether the last build could keep its arrays (the grid did not grow).</summary>
    public bool LastBuildReusedMemory { get; private set; }

    public int WalkableCellCount => _grid.WalkableCount;

    internal NavGrid Grid => _grid;

    internal NavPathfinder Pathfinder => _pathfinder;

    /// <summary>Rasterises the floors and obstacles now and makes this the world's current surface.</summary>
    public void Build()
    {
        bool current = IsBuilt && World.Navigation.Surface == this;
        if (current) World.Navigation.NoteAgentsOn(this);
        _floors.Clear();
        _obstacles.Clear();
        SceneObject.GetComponentsInChildren(_floors, includeInactive: false);
        SceneObject.GetComponentsInChildren(_obstacles, includeInactive: false);

        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, minY = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (int i = 0; i < _floors.Count; i++)
        {
            if (!_floors[i].Enabled) continue;
            var f = _floors[i].Footprint();
            float ex = f.ExtentX, ez = f.ExtentZ;
            minX = MathF.Min(minX, f.Center.X - ex);
            maxX = MathF.Max(maxX, f.Center.X + ex);
            minZ = MathF.Min(minZ, f.Center.Y - ez);
            maxZ = MathF.Max(maxZ, f.Center.Y + ez);
            minY = MathF.Min(minY, f.Height);
            maxY = MathF.Max(maxY, f.Height);
        }

        float cell = _cellSize;
        int width = 0, depth = 0;
        if (minX <= maxX && minZ <= maxZ)
        {
            width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cell));
            depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cell));
            if ((long)width * depth > MaxCells || width > MaxSide || depth > MaxSide)
            {
                Log.Error("NavSurface '" + Name + "': " + width + " x " + depth + " cells is too many; raise CellSize.");
                width = depth = 0;
            }
        }

        if (width == 0)
        {
            LastBuildReusedMemory = _grid.Reset(0f, 0f, 0, 0, cell);
            Bounds = new AxisAlignedBox(Vector3.Zero, -Vector3.One);
        }
        else
        {
            LastBuildReusedMemory = _grid.Reset(minX, minZ, width, depth, cell);
            for (int i = 0; i < _floors.Count; i++)
                if (_floors[i].Enabled) _grid.AddFloor(_floors[i].Footprint());
            for (int i = 0; i < _obstacles.Count; i++)
                if (_obstacles[i].Enabled) _grid.Carve(_obstacles[i].Footprint(_agentRadius));
            Bounds = new AxisAlignedBox(new Vector3(minX, minY, minZ), new Vector3(maxX, maxY, maxZ));
        }
        _grid.LabelRegions();
        _pathfinder.Prepare(_grid);
        _floors.Clear();
        _obstacles.Clear();

        IsBuilt = true;
        Version++;
        World.Navigation.Register(this);
        if (current) World.Navigation.ReturnStrandedAgents(this);
    }

    /// <summary>Whether the point lies over a walkable cell (height is not checked).</summary>
    public bool IsWalkable(Vector3 point)
    {
        if (!IsBuilt) return false;
        _grid.CellOf(point.X, point.Z, out int cx, out int cz);
        return _grid.IsWalkable(cx, cz);
    }

    /// <summary>Floor height under the point, when it lies over a walkable cell.</summary>
    public bool TryGetHeight(Vector3 point, out float height)
    {
        height = point.Y;
        if (!IsBuilt) return false;
        _grid.CellOf(point.X, point.Z, out int cx, out int cz);
        if (!_grid.IsWalkable(cx, cz)) return false;
        height = _grid.Heights[cz * _grid.Width + cx];
        return true;
    }

    /// <summary>Nearest walkable point to the given one, measured over the ground, at most maxDistance away.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
        => Sample(point, maxDistance, NavGrid.NoRegion, out hit, out _);

    private bool Sample(Vector3 point, float maxDistance, int region, out Vector3 hit, out int cell)
    {
        hit = point;
        cell = -1;
        if (!IsBuilt) return false;
        if (!_grid.Nearest(point.X, point.Z, maxDistance, region, out float x, out float z, out cell)) return false;
        hit = new Vector3(x, _grid.Heights[cell], z);
        return true;
    }

    /// <summary>
    /// Plans a walk from one point to another into the caller's path. Both
    /// ends are first moved to the nearest walkable point; a goal that cannot
    /// be reached gives a <see cref="NavPathStatus.Partial"/> path to the
    /// reachable point nearest to it. Returns false only when there is no path at all.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        if (!Sample(from, float.PositiveInfinity, NavGrid.NoRegion, out var start, out int startCell)) return false;
        int region = _grid.Regions[startCell];
        if (!Sample(to, float.PositiveInfinity, NavGrid.NoRegion, out var end, out int endCell)) return false;
        var status = NavPathStatus.Complete;
        if (_grid.Regions[endCell] != region)
        {
            Sample(to, float.PositiveInfinity, region, out end, out endCell);
            status = NavPathStatus.Partial;
        }

        path.Add(start);
        _pathfinder.LastExpanded = 0;
        if (startCell != endCell && !_grid.LineOfSight(start.X, start.Z, end.X, end.Z))
        {
            if (!_pathfinder.Search(_grid, startCell, endCell))
            {
                path.Clear();
                return false;
            }
            PullString(start, end, _pathfinder.Cells, path);
        }
        else
        {
            path.Add(end);
        }
        path.Status = status;
        return true;
    }

    // Walks the raw cell path from straight run to straight run, keeping a
    // corner only where the line from the last corner would leave the walkable
    // area; inside a run the farthest visible cell is found by halving.
    private void PullString(Vector3 start, Vector3 end, ReadOnlySpan<int> cells, NavPath path)
    {
        int last = cells.Length - 1;
        var anchor = start;
        int anchorIndex = 0;
        int visible = 0;
        for (int key = 1; key <= last; key++)
        {
            if (key < last && !IsTurn(cells, key)) continue;
            var target = PointAt(cells, key, start, end);
            while (!_grid.LineOfSight(anchor.X, anchor.Z, target.X, target.Z))
            {
                int lo = visible, hi = key;
                while (hi - lo > 1)
                {
                    int mid = (lo + hi) >> 1;
                    var p = PointAt(cells, mid, start, end);
                    if (_grid.LineOfSight(anchor.X, anchor.Z, p.X, p.Z)) lo = mid;
                    else hi = mid;
                }
                if (lo <= anchorIndex) lo = anchorIndex + 1; // neighbours always see each other; guards rounding
                if (lo >= key) break;
                anchor = PointAt(cells, lo, start, end);
                anchorIndex = lo;
                visible = lo;
                path.Add(anchor);
            }
            visible = key;
        }
        path.Add(end);
        DropNeedlessCorners(path);
    }

    private static bool IsTurn(ReadOnlySpan<int> cells, int i) => cells[i] - cells[i - 1] != cells[i + 1] - cells[i];

    private Vector3 PointAt(ReadOnlySpan<int> cells, int i, Vector3 start, Vector3 end)
        => i == 0 ? start : i == cells.Length - 1 ? end : CellCenter(cells[i]);

    // A corner whose neighbours see each other is a detour left by the greedy pass.
    private void DropNeedlessCorners(NavPath path)
    {
        int kept = 1;
        for (int i = 1; i < path.CornerCount - 1; i++)
        {
            var before = path[kept - 1];
            var after = path[i + 1];
            if (_grid.LineOfSight(before.X, before.Z, after.X, after.Z)) continue;
            path.SetCorner(kept++, path[i]);
        }
        path.SetCorner(kept++, path[path.CornerCount - 1]);
        path.Truncate(kept);
    }

    private Vector3 CellCenter(int cell)
    {
        int cx = cell % _grid.Width, cz = cell / _grid.Width;
        return new Vector3(_grid.CellCenterX(cx), _grid.Heights[cell], _grid.CellCenterZ(cz));
    }

    protected internal override void OnEnable()
    {
        if (IsBuilt) World.Navigation.Register(this);
    }

    protected internal override void OnDisable() => World.Navigation.Unregister(this);
}
