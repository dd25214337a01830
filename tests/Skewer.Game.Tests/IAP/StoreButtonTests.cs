using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Restaurant;

namespace Skewer.Game.Tests.IAP;

/// <summary>When the store button is on the game screen.</summary>
public sealed class StoreButtonTests : IDisposable
{
    private readonly ShopScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("zelvaro", false)]
    [InlineData("seaside", true)]
    [InlineData("hearthpine", true)]
    public void Every_restaurant_after_the_first_shows_the_store_button_at_game_ready(string restaurant, bool shown)
    {
        _scene.Load(_ => new SceneObject("restaurant").AddComponent<RestaurantEntity>().Configure(restaurant));
        Assert.Contains(restaurant, ApplicationConfigs.Assets.Map.Restaurants.Select(r => r.Id));
        Assert.Equal(shown, _scene.Store.StoreButton!.SceneObject.ActiveSelf);

        // In the first restaurant it waits for the HR room; elsewhere that purchase changes nothing.
        _scene.Events.NotifyAboutEntityPurchased(OffersTests.HrRoom());
        Assert.True(_scene.Store.StoreButton.SceneObject.ActiveSelf);
    }
}
