/*
 * Runs a two-table restaurant, laid out from JSON text, through buying a table, buying its level
 * and choosing a skin. The constructor supplies one enhancement row and a three-step unlock order,
 * and stores a callback that builds the layout. Both tests call Load first, then pay zones and tap
 * the popup, and read the result from the table's eating delay, the recorded star events and the
 * active skin.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.EatingPlace;
using Skewer.Game.Enhancements;
using Skewer.Game.Enhancements.Popup;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Items;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Scenes;

namespace Skewer.Game.Tests.EnhancementPopup;

/// <summary>
/// Tables laid out with an "enhancement" child: their levels come in the unlock order after the
/// table is bought, and make customers eat faster.
/// </summary>
public sealed class TableEnhancementTests : IDisposable
{
    /// <summary>
    /// Only table_1 has the enhancement child, so table_2 can be bought but has no levels. The
    /// delay of 1 given here loses to DefaultSpeed, which is why the test expects 2 after loading.
    /// </summary>
    private const string Layout = """
    { "id": "zelvaro", "objects": [
      { "type": "table", "id": "table_1", "at": [-4, 0], "seats": 2, "delay": 1,
        "purchase": { "zone": [0, -2.2] }, "children": [ { "type": "enhancement" } ] },
      { "type": "table", "id": "table_2", "at": [4, 0], "seats": 2, "purchase": { "zone": [0, -2.2] } }
    ] }
    """;

    /// <summary>
    /// Shared by the constructor, the lookups below and both tests; Dispose releases it after each
    /// test.
    /// </summary>
    private readonly EnhancementPopupScene _p;

    public TableEnhancementTests()
    {
        // The Id is a prefix of "table_1_enhancement", which is how the row finds its table.
        // Speeds divide the base delay: 2 / 1.25 = 1.6 for a regular skin and 2 / 2 = 1 for the
        // hot one.
        var tables = new[]
        {
            new EntityEnhancementsData
            {
                Id = "table", Name = "Table", DefaultSpeed = 2f, DefaultCapacity = 4,
                Enhancements = new[] { new EnhancementData { Price = 250, Speed = 1.25f, Capacity = 5, HotSpeed = 2f, HotCapacity = 6, HotHardCurrencyPrice = 10 } },
            },
        };
        _p = new EnhancementPopupScene("", tables) { CameraTarget = new Vector3(-4f, 0f, 0f) };
        // The level stands between the two purchases, so table_2 stays off sale until table_1 has
        // reached level 1.
        ApplicationConfigs.Assets.Progression.UnlockSequence = new List<UnlockTarget>
        {
            new UnlockPurchaseTarget { Id = "table_1" + PurchasableEntity.IdSuffix },
            new UnlockEnhanceTarget { Id = "table_1" + EnhanceableEntity.IdSuffix, EnhanceLevel = 1 },
            new UnlockPurchaseTarget { Id = "table_2" + PurchasableEntity.IdSuffix },
        };
        // Nothing is parsed or built here: the callback runs later, when there is a restaurant to
        // put the tables in.
        _p.MoreContent = restaurant =>
        {
            var pool = _p.S.Fx.ManagerObject.Transform.Find("Providers")!.SceneObject.GetComponent<ItemsPool>()!.AddStandardTemplates();
            RestaurantSceneBuilder.Build(RestaurantLayoutParser.Parse(Layout, "test.json")!, GameSceneBuilder.Placements, restaurant, pool);
        };
    }

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Looked up on each access, so the same property serves before and after a reload.
    /// </summary>
    private EatingPlaceEntity Table => _p.S.Find<EatingPlaceEntity>(t => t.Id == "table_1");

    private EnhanceableEntity TableLevels => _p.S.Enhanceable("table_1");

    [Fact]
    public void A_tables_level_shows_after_the_table_is_bought_and_makes_its_customers_eat_faster()
    {
        _p.Load();
        Assert.Equal("table_1_enhancement", TableLevels.Id);
        Assert.IsType<EnhanceableEatingTable>(TableLevels.Target);
        // The table's base delay comes from its enhancement table, also while it waits to be bought.
        Assert.Equal(2f, Table.DelayBetweenConsumingFood);
        Assert.True(_p.S.Shows("table_1"));
        Assert.False(_p.S.Shows("table_1@1"));
        Assert.False(_p.S.Shows("table_2"));

        _p.S.Buy("table_1");
        // These stars are for the purchase; the level adds its own only once a skin is settled.
        Assert.Equal(new[] { "stars 3" }, _p.S.Events);
        Assert.True(_p.S.Shows("table_1@1"));
        Assert.False(_p.S.Shows("table_2"));
        Assert.Equal(250, TableLevels.PurchaseZone!.Price);
        // The zone shows the level's gains as its row lists them, capacity included, though a table has no capacity to grow.
        Assert.Equal(EnhancementType.Speed | EnhancementType.Capacity, TableLevels.PurchaseZone.EnhancementType);

        _p.BuyLevel("table_1");
        Assert.True(_p.S.Shows("table_2"));
        Assert.True(_p.PopupShown);
        Assert.Equal("Table", _p.Popup.NameText!.Text);
        // Gains come from the multipliers: 1.25 reads as 25% and 2 as 100%. The capacity column is
        // blank although the row sets 5 and 6, and the hot skin offers 4 stars against 3.
        Assert.Equal(new[] { "Classic | Speed 25% |  | 3", "Marble | Speed 25% |  | 3", "Chili | Speed 100% |  | 4" },
            _p.Popup.Options.Select(o => EnhancementPopupScene.Row(o!)));

        // No card is tapped, so closing settles on the first skin, Classic, and pays its 3 stars.
        _p.Tap(_p.Popup.CloseButton);
        _p.Settle();
        Assert.Equal(new[] { "stars 3", "stars 3" }, _p.S.Events);
        Assert.Equal(1.6f, Table.DelayBetweenConsumingFood, 4);
        Assert.Equal("Level1_Classic", EnhancementPopupScene.ActiveSkin(TableLevels));
        // The table has a single row, so level 1 is already the last.
        Assert.True(TableLevels.IsEnhancedToMax);

        // The level is saved beside the table and brought back with it.
        _p.S.Reload();
        Assert.Equal(1, TableLevels.Level);
        Assert.Equal(1.6f, Table.DelayBetweenConsumingFood, 4);
        Assert.False(_p.S.Shows("table_1@1"));
        Assert.True(_p.S.Shows("table_2"));
    }

    [Fact]
    public void The_hot_table_skin_applies_its_hot_speed()
    {
        _p.Load();
        _p.S.Buy("table_1");
        // Exactly the row's HotHardCurrencyPrice, added before the button is tapped so that the
        // hot skin can be paid for.
        _p.Hard.Add(10);
        _p.BuyLevel("table_1");
        _p.Tap(_p.HotButtons.HardCurrencyButton);
        _p.Settle();
        Assert.Equal(1f, Table.DelayBetweenConsumingFood, 4);
        Assert.Equal("Level1_Chili", EnhancementPopupScene.ActiveSkin(TableLevels));
    }
}
