using Skewer.Game;
using Skewer.Game.Map;

namespace Skewer.Game.Tests.Map;

/// <summary>The ids of every shipped layout file, so checks of the shipped restaurants cover one added later without being told.</summary>
public static class ShippedRestaurantIds
{
    public static TheoryData<string> All()
    {
        var ids = new TheoryData<string>();
        foreach (var restaurant in RestaurantCatalog.CreateShipped()) ids.Add(restaurant.Id);
        return ids;
    }
}
