using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Robots;

/// <summary>
/// Looks for trashed tables every few seconds of game time and leaves the cleanup
/// points with trash, nearest first, in the robot's <see cref="TrashInfo"/>. Never finishes.
/// </summary>
public sealed class SearchForTrashTask : NpcTask<NpcEntity>
{
    public const float DefaultTimeBetweenSearches = 3f;

    // One record per tree, emptied at every begin: the other tasks always see the current search.
    private readonly TrashInfo _trashInfo = new();
    private readonly List<float> _distances = new(8);
    private IReadOnlyList<CleanupActionPoint> _cleanupActionPoints = Array.Empty<CleanupActionPoint>();
    private float _timeBetweenSearches = DefaultTimeBetweenSearches;
    private double _nextSearchTime;

    public float TimeBetweenSearches
    {
        get => _timeBetweenSearches;
        set => _timeBetweenSearches = value > 0f && float.IsFinite(value) ? value : DefaultTimeBetweenSearches;
    }

    public TrashInfo TrashInfo => _trashInfo;

    public override void Begin()
    {
        _cleanupActionPoints = GameContext?.GameEntitiesProvider?.GetListOfEntitiesOfType<CleanupActionPoint>()
            ?? (IReadOnlyList<CleanupActionPoint>)Array.Empty<CleanupActionPoint>();
        _trashInfo.CleanupActionPoints.Clear();
        NpcContext?.SetData(_trashInfo);
        _nextSearchTime = Now() + _timeBetweenSearches;
    }

    public override TaskStatusType Run()
    {
        double now = Now();
        if (now < _nextSearchTime) return TaskStatusType.InProgress;
        _nextSearchTime = now + _timeBetweenSearches;
        Search();
        return TaskStatusType.InProgress;
    }

    private void Search()
    {
        var found = _trashInfo.CleanupActionPoints;
        found.Clear();
        _distances.Clear();
        var npc = Npc;
        if (npc == null || npc.IsDestroyed) return;
        var from = npc.Transform.Position;
        var points = _cleanupActionPoints;
        for (int i = 0; i < points.Count; i++)
        {
            var point = points[i];
            var trash = point.TrashHolder;
            if (trash == null || trash.IsDestroyed || trash.IsEmpty || !point.IsAvailable) continue;
            InsertByDistance(point, Vector3.DistanceSquared(from, point.Transform.Position));
        }
    }

    // A handful of tables: an insertion keeps the list sorted without a comparer.
    private void InsertByDistance(CleanupActionPoint point, float distance)
    {
        var found = _trashInfo.CleanupActionPoints;
        int at = found.Count;
        while (at > 0 && _distances[at - 1] > distance) at--;
        found.Insert(at, point);
        _distances.Insert(at, distance);
    }

    private double Now() => Npc?.World?.Time.Time ?? World.Current?.Time.Time ?? 0d;
}
