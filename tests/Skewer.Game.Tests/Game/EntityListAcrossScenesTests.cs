/*
 * Ends a world in two ways, by disposing the fixture and by disposing a bare world, and then opens
 * a fresh one to see what was left behind. Both tests finish in the same helper, which has to run
 * after the first world is gone, because the entity list is shared.
 */
using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Game.Tests.Game;

/// <summary>The run-wide list of enabled entities is left empty, with no registry listening, when a world ends.</summary>
public sealed class EntityListAcrossScenesTests
{
    [Fact]
    public void A_game_scene_that_ends_leaves_no_entity_listed_and_no_registry_listening()
    {
        var fx = new GameSceneFixture();
        fx.Load(_ => new SceneObject("Spare").AddComponent<DefaultEntity>().Configure("spare"));
        fx.RunUntilReady();
        // Proves the list was filled, so that finding it empty later means something.
        Assert.NotEmpty(GameEntity.AllEnabledEntities);
        fx.Dispose();

        AssertNextWorldStartsClean();
    }

    [Fact]
    public void A_world_disposed_without_a_shutdown_takes_its_entities_off_the_list()
    {
        var world = new World { RethrowExceptions = true };
        var loose = new SceneObject("Loose").AddComponent<DefaultEntity>();
        Assert.Contains(loose, GameEntity.AllEnabledEntities);
        world.Dispose();

        AssertNextWorldStartsClean();
    }

    private static void AssertNextWorldStartsClean()
    {
        Assert.Empty(GameEntity.AllEnabledEntities);
        using var next = new World { RethrowExceptions = true };
        var later = new SceneObject("Later").AddComponent<DefaultEntity>();
        // A registry still listening would have given the new entity its context on enable.
        Assert.Null(later.Context);
        Assert.Equal(new GameEntity[] { later }, GameEntity.AllEnabledEntities);
    }
}
