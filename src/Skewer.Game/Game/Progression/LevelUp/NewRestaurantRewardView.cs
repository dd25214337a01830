using Skewer.Engine;
using Skewer.Game.Map;

namespace Skewer.Game.Progression.LevelUp;

/// <summary>The next restaurant a level-up opens, as shown in the level-up popup.</summary>
public sealed class NewRestaurantRewardView : Component
{
    private UiImage? _restaurantLogo;
    private UiText? _restaurantName;

    public RestaurantData? RestaurantData { get; private set; }

    /// <summary>Scene data: the logo image and the name label (each optional).</summary>
    public NewRestaurantRewardView Setup(UiImage? restaurantLogo, UiText? restaurantName)
    {
        _restaurantLogo = restaurantLogo;
        _restaurantName = restaurantName;
        return this;
    }

    /// <summary>
    /// Shows the restaurant. Restaurants carry no logo of their own yet, so the logo
    /// image keeps its generic picture and the label names the restaurant.
    /// </summary>
    public void SetData(RestaurantData? restaurantData)
    {
        RestaurantData = restaurantData;
        if (_restaurantName != null) _restaurantName.Text = restaurantData?.Id ?? "";
        if (_restaurantLogo != null) _restaurantLogo.Enabled = restaurantData != null;
    }
}
