/*
 * Drives NpcsSystem through a fixture's scene and checks when the restaurant's navigation surface
 * is built and refreshed. LoadRestaurant creates the scene and fills the system and surface
 * fields, so a test calls it before touching either. The tests then step frames or seconds and
 * compare the refresh counters and the surface's Version.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Npcs;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Npcs;

public sealed class NpcsSystemTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();
    private NpcsSystem _system = null!;
    private NavSurface _surface = null!;

    public void Dispose() => _fx.Dispose();

    private void LoadRestaurant()
    {
        // Registered up front so that a test can leave the restaurant by loading this empty scene.
        _fx.World.RegisterScene("Elsewhere", _ => { });
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            _system = GameSceneFixture.AddSystem<NpcsSystem>(root, "npcs");
            var restaurant = new SceneObject("Restaurant");
            restaurant.AddComponent<RestaurantEntity>().Configure("zelvaro");
            new SceneObject("Floor", restaurant.Transform).AddComponent<NavFloor>().Size = new Vector3(10f, 0f, 10f);
            _surface = restaurant.GetComponent<RestaurantEntity>()!.NavSurface;
        });
        _fx.RunUntilReady();
    }

    private void Purchase() => _fx.Manager!.GameContext.GameEvents.NotifyAboutEntityPurchased(new SceneObject("bought").AddComponent<PurchasableEntity>());

    private void RunSeconds(float seconds) => _fx.Seconds(seconds);

    [Fact]
    public void The_surface_is_built_at_the_first_step_and_refreshed_a_real_0_3_s_after_ready_even_with_time_stopped()
    {
        LoadRestaurant();
        // With scaled time at zero, a delay counted in game time would not run out, so the refresh
        // below has to come from real time.
        _fx.World.Time.TimeScale = 0f;
        _fx.Frame();
        Assert.True(_surface.IsBuilt);
        Assert.Same(_surface, _system.Surface);
        Assert.Equal(0, _system.RefreshCount);

        RunSeconds(0.34f);

        Assert.Equal(1, _system.RefreshCount);
        Assert.Equal(0, _system.PendingRefreshCount);
    }

    [Fact]
    public void Two_purchases_a_tenth_apart_give_two_refreshes_each_0_3_s_after_its_purchase()
    {
        LoadRestaurant();
        RunSeconds(0.5f);
        // The refresh that follows ready is over after 0.5 s, so the counts from here on belong to
        // the purchases.
        int afterReady = _system.RefreshCount;
        int version = _surface.Version;

        Purchase();
        RunSeconds(0.1f);
        Purchase();
        // 0.28 s after the first purchase, just short of its delay. The next step makes 0.32 s for
        // the first but 0.22 s for the second, which comes due in the last step.
        RunSeconds(0.18f);
        Assert.Equal(afterReady, _system.RefreshCount);
        RunSeconds(0.04f);
        Assert.Equal(afterReady + 1, _system.RefreshCount);
        RunSeconds(0.1f);
        Assert.Equal(afterReady + 2, _system.RefreshCount);
        Assert.Equal(version + 2, _surface.Version);
    }

    [Fact]
    public void A_refresh_still_waiting_when_the_scene_goes_is_dropped()
    {
        LoadRestaurant();
        Purchase();
        Assert.True(_system.PendingRefreshCount > 0);
        int version = _surface.Version;

        _fx.World.LoadScene("Elsewhere");
        _fx.Frame();
        Assert.Equal(0, _fx.World.Delayed.PendingCount);
        // Twice the delay, so a refresh that outlived its scene would show up as a new Version.
        RunSeconds(0.6f);

        Assert.Equal(version, _surface.Version);
        Assert.Equal(0, _fx.World.ExceptionCount);
    }
}
