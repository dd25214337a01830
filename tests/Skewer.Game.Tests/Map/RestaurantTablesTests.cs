/*
 * Runs the configuration parsers over a small text in which one restaurant, "harbour", overrides
 * some shared tables and another, "zelvaro", overrides none. A test picks the restaurant being
 * played, runs the parsers and reads the resulting assets. The assets are shared between runs, so
 * switching restaurants must rewrite them in full.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Map;
using Skewer.Game.Tests.Configurations;

namespace Skewer.Game.Tests.Map;

/// <summary>Restaurant tables that differ per restaurant, and the shared ones every other restaurant reads.</summary>
public sealed class RestaurantTablesTests : IDisposable
{
    /// <summary>
    /// The harbour table covers only part of the shared one: its products_prices names kebab alone,
    /// so drink and kebab_box must come from the shared prices.
    /// </summary>
    private const string Text = """
    {
      "cash_value": 1,
      "restaurant_initial_cash": 100,
      "restaurant_levels": "0,10,20",
      "restaurant_prices": [{"id": "grill", "price": 20}],
      "restaurant_unlock_sequence": [{"Id": "grill"}],
      "products_prices": {"kebab": 5, "drink": 3, "kebab_box": 20},
      "restaurant_tables": {
        "harbour": {
          "products_prices": {"kebab": 8},
          "restaurant_initial_cash": 250,
          "restaurant_levels": "0,30,60,90",
          "restaurant_prices": [{"id": "grill", "price": 75}, {"id": "boat", "price": 500}],
          "restaurant_unlock_sequence": [{"Id": "boat"}, {"Id": "grill", "EnhanceLevel": 2}]
        }
      }
    }
    """;

    private readonly ConfigBench _bench = new(Text);

    public RestaurantTablesTests()
    {
        _bench.Assets.Map.Restaurants = new[] { new RestaurantData { Id = "zelvaro" }, new RestaurantData { Id = "harbour" } };
    }

    public void Dispose() => _bench.Dispose();

    /// <summary>
    /// The current restaurant has to be set before the parsers run, because they choose the tables
    /// by it. An id missing from the map, or listed twice, makes Single throw.
    /// </summary>
    private void PlayIn(string id)
    {
        _bench.Assets.Map.CurrentRestaurant = _bench.Assets.Map.Restaurants.Single(r => r.Id == id);
        _bench.RunAll();
    }

    [Fact]
    public void A_restaurant_with_its_own_tables_reads_them_and_the_others_read_the_shared_ones()
    {
        PlayIn("harbour");
        var assets = _bench.Assets;
        Assert.Equal(250, assets.Currency.InitialSoftCurrencyItemsCount);
        // The restaurant's price list replaces the shared one as a whole: grill appears once, at
        // 75 and not also at 20.
        Assert.Equal(new[] { ("grill", 75), ("boat", 500) }, assets.Prices.Prices.Select(p => (p.EntityId ?? "", p.Price)));
        // A step without an EnhanceLevel becomes a purchase target and one with a level becomes an
        // enhancement target, which is where the two id endings come from.
        Assert.Equal(new[] { "boat_purchase", "grill_enhancement" }, assets.Progression.UnlockSequence.Select(t => t.Id));
        // A kind the restaurant prices on its own sells dearer there; the others sell at the shared price.
        Assert.Equal(new[] { 8, 3, 20 }, assets.Prices.ProductsInfo.Select(k => k.Price));

        // The assets outlive the scene: going back must write the shared values again.
        PlayIn("zelvaro");
        Assert.Equal(100, assets.Currency.InitialSoftCurrencyItemsCount);
        Assert.Equal(new[] { ("grill", 20) }, assets.Prices.Prices.Select(p => (p.EntityId ?? "", p.Price)));
        Assert.Equal(new[] { "grill_purchase" }, assets.Progression.UnlockSequence.Select(t => t.Id));
        Assert.Equal(new[] { 5, 3, 20 }, assets.Prices.ProductsInfo.Select(k => k.Price));
        // Covers both runs: a restaurant without its own tables is a normal case and logs no
        // error.
        Assert.Equal(0, _bench.Errors);
    }

    [Fact]
    public void Level_thresholds_are_kept_per_restaurant_whichever_restaurant_is_played()
    {
        PlayIn("zelvaro");
        var levels = _bench.Assets.Progression.LevelsTargets;
        Assert.Equal(new[] { 0, 10, 20 }, levels["zelvaro"]);
        // Harbour's thresholds are present although zelvaro is being played, unlike prices and
        // cash, which follow the current restaurant.
        Assert.Equal(new[] { 0, 30, 60, 90 }, levels["harbour"]);
    }

    /// <summary>
    /// The first text lacks its closing brace; the second is valid JSON but an array, where an
    /// object keyed by restaurant is needed.
    /// </summary>
    [Theory]
    [InlineData("{\"restaurant_prices\": [{\"id\": \"x\", \"price\": 1}]", "not JSON")]
    [InlineData("[1, 2]", "not an object")]
    public void Broken_restaurant_tables_are_logged_and_every_restaurant_reads_the_shared_tables(string tables, string why)
    {
        // The load itself must succeed, because the broken tables travel as a string inside a
        // valid document.
        Assert.True(_bench.Load("{\"restaurant_prices\": [{\"id\": \"grill\", \"price\": 20}], \"restaurant_tables\": " + Json(tables) + "}"), why);
        PlayIn("harbour");
        // The shared price of 20 shows that harbour fell back instead of ending up with no prices.
        Assert.Equal(new[] { ("grill", 20) }, _bench.Assets.Prices.Prices.Select(p => (p.EntityId ?? "", p.Price)));
        Assert.Contains(_bench.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("restaurant_tables"));
    }

    [Fact]
    public void A_restaurant_starting_cash_that_is_not_a_number_falls_back_to_the_shared_one()
    {
        Assert.True(_bench.Load("""{"cash_value": 1, "restaurant_initial_cash": 100, "restaurant_tables": {"harbour": {"restaurant_initial_cash": "lots"}}}"""));
        PlayIn("harbour");
        // Only the unreadable value falls back, and the log entry names both the key and the
        // restaurant.
        Assert.Equal(100, _bench.Assets.Currency.InitialSoftCurrencyItemsCount);
        Assert.True(_bench.LogSink.Contains("restaurant_initial_cash of restaurant harbour"));
    }

    // A broken text is stored as a string so the rest of the configuration still loads.
    private static string Json(string text) => System.Text.Json.JsonSerializer.Serialize(text);
}
