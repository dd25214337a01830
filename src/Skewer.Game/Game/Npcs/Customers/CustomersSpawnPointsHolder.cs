using Skewer.Engine;

namespace Skewer.Game.Npcs.Customers;

/// <summary>The places customers walk in from: its child transforms, in child order.</summary>
public sealed class CustomersSpawnPointsHolder : GameEntity
{
    public override string EntityCategoryName => "CustomersSpawnPointsHolder";

    /// <summary>Copies the spawn points into a new array.</summary>
    public Transform[] GetSpawnPoints()
    {
        var children = Transform.Children;
        var points = new Transform[children.Count];
        for (int i = 0; i < points.Length; i++) points[i] = children[i];
        return points;
    }
}
