using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Map;

namespace Skewer.Game.Cheats;

/// <summary>The restaurants of the map as rows of the cheats menu; choosing one reports it.</summary>
public sealed class RestaurantsListView : Component
{
    private readonly List<RestaurantCheatView> _restaurantCheatViews = new();
    private Func<Transform, int, RestaurantCheatView>? _makeRow;
    private Transform? _rowsParent;
    private Action<RestaurantData>? _onRowClicked;

    public event Action<RestaurantData>? RestaurantSelected;

    public IReadOnlyList<RestaurantCheatView> Rows => _restaurantCheatViews;

    /// <summary>Scene data: where the rows go and how one row is made (at its place in the list).</summary>
    public RestaurantsListView Setup(Transform rowsParent, Func<Transform, int, RestaurantCheatView> makeRow)
    {
        _rowsParent = rowsParent;
        _makeRow = makeRow;
        return this;
    }

    /// <summary>Rows for every restaurant of the map, in order; the old rows go.</summary>
    public void SetData(MapConfigs mapConfigs)
    {
        _onRowClicked ??= OnRowClicked;
        for (int i = 0; i < _restaurantCheatViews.Count; i++)
        {
            var old = _restaurantCheatViews[i];
            old.RestaurantClicked -= _onRowClicked;
            if (!old.IsDestroyed) SceneObject.Destroy(old.SceneObject);
        }
        _restaurantCheatViews.Clear();
        if (_makeRow == null || _rowsParent == null) return;
        var restaurants = mapConfigs.Restaurants ?? Array.Empty<RestaurantData>();
        for (int i = 0; i < restaurants.Length; i++)
        {
            var data = restaurants[i];
            if (data == null) continue;
            var row = _makeRow(_rowsParent, _restaurantCheatViews.Count);
            row.SetData(data);
            row.RestaurantClicked += _onRowClicked;
            _restaurantCheatViews.Add(row);
        }
    }

    private void OnRowClicked(RestaurantData data) => RestaurantSelected?.Invoke(data);
}
