/*
 * Checks the shipped unlock order and the shipped "zelvaro" layout against each other, in both
 * directions. The constructor runs anew for each test: it loads the shipped configs through the
 * bench, builds the layout into a scene and gathers the ids of what can be bought and what can be
 * enhanced. One test walks the unlock order and looks its targets up in those ids; the other walks
 * the ids and looks them up in the order. Both gather mismatches in a list before asserting, so
 * one failing run can name several.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Enhancements;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Items;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Scenes;

namespace Skewer.Game.Tests.Configurations;

/// <summary>The shipped unlock order against the shipped first restaurant: what it sells is there, and everything there is sold.</summary>
public sealed class ShippedRestaurantTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly ConfigBench _bench = new();
    private readonly HashSet<string> _purchasables = new();
    private readonly Dictionary<string, EnhanceableEntity> _enhanceables = new();

    public ShippedRestaurantTests()
    {
        _bench.Loader.SetLocalConfigs(LocalConfigsText.Shipped);
        _bench.Loader.LoadConfig(_ => { });
        _bench.RunAll();

        var layout = RestaurantLayouts.Load("zelvaro");
        Assert.NotNull(layout);
        var root = new SceneObject("root");
        var pool = new SceneObject("pool").AddComponent<ItemsPool>().AddStandardTemplates();
        RestaurantSceneBuilder.Build(layout!, GameSceneBuilder.Placements, root.Transform, pool);
        // Inactive objects are included, so a part that the built scene keeps switched off still
        // counts as present.
        foreach (var p in root.GetComponentsInChildren<PurchasableEntity>(includeInactive: true)) _purchasables.Add(p.Id);
        foreach (var e in root.GetComponentsInChildren<EnhanceableEntity>(includeInactive: true)) _enhanceables[e.Id] = e;
        // Two known ids guard against a build that yields nothing: with empty collections the
        // loops of the reverse test would have nothing to check and would pass.
        Assert.Contains("kebab_grill_1_purchase", _purchasables);
        Assert.Contains("kebab_grill_1_enhancement", _enhanceables.Keys);
    }

    public void Dispose()
    {
        _bench.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void Every_target_of_the_unlock_order_is_an_object_of_the_layout()
    {
        var missing = new List<string>();
        foreach (var target in _bench.Assets.Progression.UnlockSequence)
        {
            // A target that is not a purchase is looked up among the enhanceables, so a new kind
            // of target would need its own branch here.
            bool found = target is UnlockPurchaseTarget ? _purchasables.Contains(target.Id) : _enhanceables.ContainsKey(target.Id);
            if (!found) missing.Add(target.Id);
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Everything_the_layout_sells_shows_up_in_the_unlock_order_with_every_level_of_its_table()
    {
        var sequence = _bench.Assets.Progression.UnlockSequence;
        var neverSold = new List<string>();
        // A level-locked area is offered by its level reward, not by the order.
        var levelAreas = _bench.Assets.Progression.LevelUpRewards.SelectMany(r => r.Rewards).OfType<NewAreaReward>().Select(a => a.AreaId).ToHashSet();
        foreach (var id in _purchasables)
            if (!levelAreas.Contains(id) && !sequence.Any(t => t is UnlockPurchaseTarget && t.Id == id)) neverSold.Add(id);
        foreach (var (id, _) in _enhanceables)
        {
            var table = EnhancementTables.FindFor(id, _bench.Assets.Enhancements.EnhancementsData);
            Assert.True(table != null, id + " has no enhancement table");
            // Levels run from 1 to the table length inclusive: a table of three needs targets for
            // levels 1, 2 and 3.
            for (int level = 1; level <= table!.Enhancements.Length; level++)
                if (!sequence.Any(t => t is UnlockEnhanceTarget e && e.Id == id && e.EnhanceLevel == level)) neverSold.Add(id + " level " + level);
        }
        Assert.Empty(neverSold);
    }
}
