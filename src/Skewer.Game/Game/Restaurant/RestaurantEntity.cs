using Skewer.Engine;
using Skewer.Game.Items;
using Skewer.Game.Map;

namespace Skewer.Game.Restaurant;

/// <summary>
/// The restaurant of the scene: the root object that carries the walkable
/// surface. Its id names the restaurant's half of the save: the id of its
/// <see cref="RestaurantData"/> once that is set, the id it was configured with before.
/// </summary>
public class RestaurantEntity : GameEntity
{
    private NavSurface? _navSurface;

    public override string EntityCategoryName => "Restaurants";

    public override string Id
    {
        get
        {
            string? id = RestaurantData?.Id;
            return string.IsNullOrEmpty(id) ? base.Id : id;
        }
    }

    /// <summary>The record of this restaurant on the map.</summary>
    public RestaurantData? RestaurantData { get; set; }

    /// <summary>The cash stack filled on the player's first visit.</summary>
    public ItemsHolder? InitialMoneyStack { get; set; }

    /// <summary>The walkable surface on this object; added on first use when the scene has none.</summary>
    public NavSurface NavSurface
    {
        get
        {
            if (_navSurface == null || _navSurface.IsDestroyed)
                _navSurface = GetComponent<NavSurface>() ?? SceneObject.AddComponent<NavSurface>();
            return _navSurface;
        }
    }
}
