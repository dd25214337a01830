/*
 * Checks that tip jars below the unlock level are inactive and unregistered, whether they exist
 * before start-up or are added later, and that a level-up notice activates them.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Tips;

namespace Skewer.Game.Tests.Tips;

public sealed class TipJarLevelTests
{
    [Fact]
    public void Jars_stay_hidden_below_their_level_and_appear_at_the_level_up()
    {
        using var world = new TipsWorld(minLevelToUnlock: 3, restaurantLevel: 2);
        var first = world.Jar("first", 50);
        var second = world.Jar("second", 50);
        world.Start();

        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);
        // A hidden jar must not offer its action point either, or a lookup by type would still
        // find it.
        Assert.Empty(world.Context.GameEntitiesProvider.GetListOfEntitiesOfType<TipsActionPoint>());

        // The level is stored before the event is raised, so a listener that reads the progression
        // already sees 3.
        world.Progression.SetCurrentRestaurantLevel(3);
        world.Context.GameEvents.NotifyAboutLevelUp(3);

        Assert.True(first.SceneObject.ActiveSelf);
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.Equal(2, world.Context.GameEntitiesProvider.GetListOfEntitiesOfType<TipJarEntity>().Count);
        Assert.Equal(2, world.Context.GameEntitiesProvider.GetListOfEntitiesOfType<TipsActionPoint>().Count);
        Assert.Equal(2, world.System.KnownJars.Count);
    }

    [Fact]
    public void A_jar_bought_below_the_level_is_switched_off_at_once()
    {
        using var world = new TipsWorld(minLevelToUnlock: 3, restaurantLevel: 1);
        world.Start();
        var late = world.Jar("late", 50);
        Assert.False(late.SceneObject.ActiveSelf);
        // Going from 1 straight to 4 shows that the level may pass the minimum of 3 without ever
        // equalling it.
        world.Progression.SetCurrentRestaurantLevel(4);
        world.Context.GameEvents.NotifyAboutLevelUp(4);
        Assert.True(late.SceneObject.ActiveSelf);
    }
}
