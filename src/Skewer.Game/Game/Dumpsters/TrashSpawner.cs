/*
 * Holds a table's trash and chooses where each new item lies: every GetItemTarget call moves a
 * shared index on by one spot, so a call made only to look uses up a spot too.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Dumpsters;

/// <summary>The trash spots of a table; successive items go to successive spots, starting with the second.</summary>
public class TrashSpawner : ItemsHolder
{
    private Transform[] _trashTargets = Array.Empty<Transform>();
    private int _nextSpawnPositionIndex;

    public override string EntityCategoryName => "TrashSpawners";

    public IReadOnlyList<Transform> TrashTargets => _trashTargets;

    public TrashSpawner SetTargets(Transform[] targets)
    {
        _trashTargets = targets;
        return this;
    }

    public override Transform? GetItemTarget()
    {
        if (_trashTargets.Length == 0)
        {
            Log.Error("TrashSpawner \"" + Id + "\" has no trash targets; no trash placed.");
            return null;
        }
        // The step comes before the read, so with three spots the calls give 1, 2, 0, 1. Without
        // the empty check above, the modulo would divide by zero.
        _nextSpawnPositionIndex = (_nextSpawnPositionIndex + 1) % _trashTargets.Length;
        return _trashTargets[_nextSpawnPositionIndex];
    }

    protected override void CheckScene()
    {
        base.CheckScene();
        if (_trashTargets.Length == 0) Log.Error("TrashSpawner \"" + Id + "\" has no trash targets; it cannot take trash.");
    }

    public override void UpdateTargetPositions(Vector3 itemSize) { }
}
