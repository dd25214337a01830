/*
 * Builds five systems in a scrambled order under one parent, lets GameSceneSystems.Arrange sort
 * them, and compares the manager's list after start-up. The log must name each kind of mismatch: a
 * system the table lacks, a duplicate, and a table entry that was not built.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Data;
using Skewer.Game.Popups;
using Skewer.Game.Scenes;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Scenes;

/// <summary>Systems built in any order take the places of the system table; what the table does not hold is reported.</summary>
public sealed class GameSceneSystemsArrangeTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Systems_built_out_of_order_run_in_table_order_and_strays_run_after_them_reported()
    {
        SystemBase[] built = null!;
        _fx.Load(root =>
        {
            var systems = new SceneObject("Systems", root.Transform);
            var popups = GameSceneFixture.AddSystem<PopupsSystem>(systems, "PopupsSystem");
            var stray = GameSceneFixture.AddSystem<StraySystem>(systems, "StraySystem");
            var save = GameSceneFixture.AddSystem<SaveSystem>(systems, "SaveSystem");
            var secondPopups = GameSceneFixture.AddSystem<PopupsSystem>(systems, "SecondPopupsSystem");
            var configs = GameSceneFixture.AddSystem<ConfigsSystem>(systems, "ConfigsSystem");
            // The expected order: three table systems first, then the stray and the duplicate in
            // the order they were built.
            built = new SystemBase[] { configs, save, popups, stray, secondPopups };
            // Arranging happens inside the load callback, before the frames that bring the manager
            // to ready.
            GameSceneSystems.Arrange(systems.Transform);
        });
        _fx.RunUntilReady();

        Assert.Equal(built, _fx.Manager!.Systems);
        Assert.True(_fx.LogSink.Contains("StraySystem is not in the system table"));
        Assert.True(_fx.LogSink.Contains("a second PopupsSystem was built"));
        Assert.True(_fx.LogSink.Contains("MapSystem is in the system table but was not built"));
    }

    /// <summary>
    /// Private to this test, so the system table cannot list it.
    /// </summary>
    private sealed class StraySystem : SystemBase
    {
    }
}
