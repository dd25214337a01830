/*
 * Checks two properties of a restaurant entity: which id it reports once a data record is
 * attached, and that its walkable surface is created a single time on its own scene object.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Map;
using Skewer.Game.Restaurant;

namespace Skewer.Game.Tests.Restaurant;

public sealed class RestaurantEntityTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };

    public void Dispose()
    {
        _world.Shutdown();
        _world.Dispose();
    }

    [Theory]
    [InlineData("zelvaro", null, "zelvaro")]
    [InlineData("zelvaro", "", "zelvaro")]
    [InlineData("zelvaro", "second", "second")]
    public void The_id_is_the_restaurant_records_once_it_has_one(string configured, string? recordId, string expected)
    {
        var restaurant = new SceneObject("Restaurant").AddComponent<RestaurantEntity>();
        restaurant.Configure(configured);
        // A null record id means that no record is attached at all; an empty one attaches a record
        // whose blank id must lose to the configured id.
        if (recordId != null) restaurant.RestaurantData = new RestaurantData { Id = recordId };

        Assert.Equal(expected, restaurant.Id);
    }

    [Fact]
    public void The_walkable_surface_lives_on_the_restaurant_object_and_is_made_once()
    {
        var obj = new SceneObject("Restaurant");
        var restaurant = obj.AddComponent<RestaurantEntity>();

        var surface = restaurant.NavSurface;

        Assert.Same(surface, restaurant.NavSurface);
        Assert.Same(surface, obj.GetComponent<NavSurface>());
    }
}
