using Skewer.Engine;

namespace Skewer.Game.Npcs.Workers;

/// <summary>Where mobile workers appear: its child transforms, in child order.</summary>
public sealed class WorkersSpawnPointsHolder : GameEntity
{
    private Transform[]? _spawnPoints;

    public override string EntityCategoryName => "WorkersSpawnPoint";

    /// <summary>The children, gathered once.</summary>
    public Transform[] SpawnPoints
    {
        get
        {
            if (_spawnPoints == null)
            {
                var children = Transform.Children;
                _spawnPoints = new Transform[children.Count];
                for (int i = 0; i < _spawnPoints.Length; i++) _spawnPoints[i] = children[i];
            }
            return _spawnPoints;
        }
    }
}
