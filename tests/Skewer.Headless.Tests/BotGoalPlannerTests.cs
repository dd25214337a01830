/*
 * Checks that the bot's planner skips a purchase zone whose area is still locked and turns to it
 * once unlocked. The scene offers two zones at different prices, and NextZone is read after each
 * call to Choose.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Player;

namespace Skewer.Headless.Tests;

public sealed class BotGoalPlannerTests : IDisposable
{
    /// <summary>
    /// Rethrowing makes an exception inside the world fail the test instead of only being recorded.
    /// </summary>
    private readonly World _world = new() { RethrowExceptions = true };

    public BotGoalPlannerTests()
    {
    }

    public void Dispose()
    {
        _world.Dispose();
    }

    [Fact]
    public void A_floor_area_a_later_level_opens_is_not_the_next_buy_until_it_is_unlocked()
    {
        var root = new SceneObject("Restaurant");
        // The area is the cheaper of the two: a planner that reads prices alone would stand in its dead zone for good.
        var area = PurchasableBuilder.WrapArea(new SceneObject("terrace", root.Transform), "area_1", 300, new Vector2(1.6f, 1.6f), new Vector3(3f, 0f, 0f));
        var table = PurchaseZoneBuilder.Build(root.Transform, 460, new Vector2(2f, 2f), new Vector3(-4f, 0f, 0f));
        var player = new SceneObject("Player").AddComponent<PlayerEntity>();
        var registry = new GameEntitiesProvider();
        var planner = new BotGoalPlanner(_world);
        var areaZone = area.GetComponentInChildren<PurchaseZone>()!;

        // The area costs 300 against the table's 460, so only the lock can make the planner pick
        // the table.
        area.Lock(3);
        planner.Choose(player, registry);
        Assert.Same(table, planner.NextZone);

        area.Unlock();
        // The choice is made inside Choose, so it is called again after the unlock before NextZone
        // is read.
        planner.Choose(player, registry);
        Assert.Same(areaZone, planner.NextZone);
    }
}
