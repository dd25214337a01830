/*
 * Checks the product catalogue and the record that keeps its timers between sessions. Catalogue
 * creates the products from Configs, and the tests then pass string dictionaries through SetData
 * and GetData as a load and a save would. Timer ends are stored as absolute seconds, so moving
 * _clock between saving and loading stands for time passing while the game is closed. The clock
 * and the log sink are static state, set in the constructor and put back in Dispose.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.IAP;
using Skewer.Game.IAP.Rewards;
using Skewer.Game.IAP.Widgets;

namespace Skewer.Game.Tests.IAP;

public sealed class ProductsStorageEntityTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly MemoryLogSink _log = new();
    private readonly World _world = new() { RethrowExceptions = true };
    /// <summary>
    /// Moving this field moves the time for the timers too, because the clock set in the
    /// constructor reads it on each call.
    /// </summary>
    private DateTime _clock = Now;

    public ProductsStorageEntityTests()
    {
        Log.AddSink(_log);
        TimeUtil.SetClock(() => _clock);
    }

    public void Dispose()
    {
        // The clock belongs to the whole process, so leaving it set would freeze time for tests
        // that run later.
        TimeUtil.SetClock(null);
        Log.RemoveSink(_log);
        _world.Dispose();
    }

    /// <summary>
    /// The six gem amounts match the six gem packs by position; a shorter list leaves the last
    /// packs without a reward.
    /// </summary>
    internal static IAPConfigs Configs() => new()
    {
        StarterPackHardCurrencyReward = 60, StarterPackSoftCurrencyReward = 10000, StarterPackOfferTime = 86400,
        StarterPackCapacityBoosterTime = 3600, NeedForSpeedHardCurrencyReward = 150, NoAdsPackHardCurrencyReward = 140,
        HardCurrencyProductsRewards = new[] { 10, 20, 35, 60, 90, 260 },
    };

    private static ProductsStorageEntity Catalogue(IAPConfigs? configs = null)
    {
        var entity = new SceneObject("Products").AddComponent<ProductsStorageEntity>();
        // The service gets an empty preference store, so no product starts out as owned.
        entity.CreateProducts(new DebugPurchaseService(() => new PreferenceStore()), configs ?? Configs());
        return entity;
    }

    /// <summary>
    /// Computed on each read, so after _clock moves it gives the new time. Saved ends must be
    /// worked out before the move.
    /// </summary>
    private double NowSeconds => TimeUtil.GetTotalSecondsFromDate(_clock);

    [Fact]
    public void The_catalogue_holds_eleven_products_in_order_with_their_rewards_and_only_the_starter_pack_has_timers()
    {
        var products = Catalogue().Products;

        Assert.Equal(new[]
        {
            ProductIdType.NoAds, ProductIdType.StarterPack, ProductIdType.NeedForSpeedPack, ProductIdType.NoAdsPack, ProductIdType.MaxPack,
            ProductIdType.HardCurrencyProduct1, ProductIdType.HardCurrencyProduct2, ProductIdType.HardCurrencyProduct3,
            ProductIdType.HardCurrencyProduct4, ProductIdType.HardCurrencyProduct5, ProductIdType.HardCurrencyProduct6,
        }, products.Select(p => p.ProductIdType));
        Assert.All(products, p => Assert.Equal("$9.99", p.Price));
        Assert.All(products, p => Assert.Equal(IAPConstants.GetProductIdByType(p.ProductIdType), p.ProductId));

        // The order checked above makes the index safe to use: 1 is the starter pack, and the gem
        // packs begin at 5.
        var starter = products[1];
        Assert.Equal(new[] { typeof(NoAdsReward), typeof(HardCurrencyReward), typeof(Skewer.Game.IAP.Rewards.SoftCurrencyReward), typeof(GlovesReward) },
            starter.Rewards.Select(r => r.GetType()));
        // Only the gloves end with the effect timer; the other three rewards are lasting.
        Assert.Equal(new[] { false, false, false, true }, starter.Rewards.Select(r => r.IsTemporary));
        Assert.Equal(3600f, starter.EffectTimer!.TotalDuration);
        Assert.Equal(86400f, starter.OfferTimer!.TotalDuration);
        Assert.True(starter.IsNotAvailable, "an offer that never started is not on sale");
        Assert.All(products.Where(p => p != starter), p => { Assert.Null(p.EffectTimer); Assert.Null(p.OfferTimer); });

        // Single throws unless a gem pack has exactly one reward, so this checks the number of
        // rewards as well as the amount.
        Assert.Equal(new[] { 10, 20, 35, 60, 90, 260 }, products.Skip(5).Select(p => ((HardCurrencyReward)p.Rewards.Single()).Amount));
        Assert.All(products.Skip(5), p => Assert.Equal(ProductType.Consumable, p.ProductType));
    }

    [Fact]
    public void A_fresh_game_saves_an_empty_record_and_timer_ends_survive_a_save_and_load_exactly()
    {
        var first = Catalogue();
        // Timers that never started leave no key behind, so the record is empty but not null.
        Assert.Empty(first.GetData()!);

        var starter = first.GetProduct(ProductIdType.StarterPack)!;
        starter.OfferTimer!.Start();
        // The long fraction would lose digits in a float or in a shortened text, which the exact
        // comparison after loading would show.
        starter.EffectTimer!.EndTime = NowSeconds + 100.123456789;
        var saved = first.GetData()!;
        Assert.Equal(new[] { "vanto_starter_pack_effect_time", "vanto_starter_pack_offer_time" }, saved.Keys.OrderBy(k => k));

        _clock = Now.AddSeconds(40);
        var loaded = Catalogue();
        loaded.SetData(saved);
        var again = loaded.GetProduct(ProductIdType.StarterPack)!;
        Assert.Equal(starter.EffectTimer.EndTime, again.EffectTimer!.EndTime);
        // Of 100.12 seconds 40 have passed, leaving 60.12; the offer in the same way goes from
        // 86400 to 86360.
        Assert.Equal(60.12f, again.EffectTimer.SecondsLeft, 0.01f);
        Assert.Equal(86360f, again.OfferTimer!.SecondsLeft, 0.5f);
        // Loading also hands the time left to the gloves reward, so that reapplying it grants the
        // remainder and not the full hour.
        Assert.Equal(again.EffectTimer.SecondsLeft, ((GlovesReward)again.Rewards[3]).TimeInSeconds);
        // Saving straight after loading gives the same text, so repeated sessions do not shift the
        // ends.
        Assert.Equal(saved, loaded.GetData());
    }

    [Fact]
    public void An_offer_that_ran_out_while_the_game_was_closed_is_over()
    {
        var saved = new Dictionary<string, string>
        {
            ["vanto_starter_pack_offer_time"] = (NowSeconds + 100).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        };
        _clock = Now.AddSeconds(300);
        var entity = Catalogue();
        entity.SetData(saved);

        var starter = entity.GetProduct(ProductIdType.StarterPack)!;
        // The end lay 100 seconds ahead and 300 have passed, so the time left is -200. It is not
        // held at zero, and code that reads it has to expect a negative value.
        Assert.Equal(-200f, starter.OfferTimer!.SecondsLeft, 0.5f);
        Assert.False(starter.HasOfferTime);
        Assert.True(starter.IsNotAvailable);
    }

    /// <summary>
    /// NaN and Infinity are valid doubles to the parser, so a successful parse is not enough. A
    /// parser that accepts group separators would read 1,5 as 15.
    /// </summary>
    [Theory]
    [InlineData("not a number")]
    [InlineData("")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-5")]
    [InlineData("1,5")]
    public void A_damaged_end_time_leaves_its_timer_as_it_was_and_the_rest_of_the_record_still_loads(string bad)
    {
        var entity = Catalogue();
        entity.SetData(new Dictionary<string, string>
        {
            ["vanto_starter_pack_effect_time"] = bad,
            ["vanto_starter_pack_offer_time"] = (NowSeconds + 50).ToString(System.Globalization.CultureInfo.InvariantCulture),
            // Products without the timer, unknown products and foreign keys are passed over.
            ["vanto_noads_effect_time"] = (NowSeconds + 50).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["vanto_nothing_offer_time"] = "12",
            ["something_else"] = "x",
        });

        var starter = entity.GetProduct(ProductIdType.StarterPack)!;
        // An end of 0 is the state of a timer that never started, so the damaged value changed
        // nothing.
        Assert.Equal(0, starter.EffectTimer!.EndTime);
        Assert.Equal(0f, starter.EffectTimer.SecondsLeft);
        Assert.Equal(50f, starter.OfferTimer!.SecondsLeft, 0.5f);
        // The damaged entry is not written back, and neither are the foreign keys.
        Assert.Equal(new[] { "vanto_starter_pack_offer_time" }, entity.GetData()!.Keys);
    }

    [Fact]
    public void An_end_far_beyond_the_timers_length_is_cut_to_the_full_length_so_an_effect_cannot_last_for_ever()
    {
        var entity = Catalogue();
        // This is a finite positive number, so it passes as a valid end and has to be caught by
        // comparing it with the timer's length.
        entity.SetData(new Dictionary<string, string> { ["vanto_starter_pack_effect_time"] = "1e300" });

        var effect = entity.GetProduct(ProductIdType.StarterPack)!.EffectTimer!;
        Assert.Equal(3600f, effect.SecondsLeft, 0.5f);
        // The stored end is moved as well, to one hour from now, so the next save carries the
        // corrected value.
        Assert.Equal(NowSeconds + 3600, effect.EndTime, 1.0);
        Assert.True(_log.Contains("cut to the full length"));
    }

    [Fact]
    public void A_record_loaded_before_there_is_a_catalogue_is_written_back_untouched_and_applied_once_the_catalogue_exists()
    {
        var entity = new SceneObject("Products").AddComponent<ProductsStorageEntity>();
        var saved = new Dictionary<string, string> { ["vanto_starter_pack_offer_time"] = (NowSeconds + 500).ToString("R", System.Globalization.CultureInfo.InvariantCulture) };

        entity.SetData(saved);
        // Without products there are no timers to write out, so the entity has to hand back the
        // loaded record itself; otherwise a save at this point would wipe the player's timers.
        Assert.Equal(saved, entity.GetData());

        // Creating the catalogue applies the held record, with no second SetData.
        entity.CreateProducts(new DebugPurchaseService(() => new PreferenceStore()), Configs());
        Assert.Equal(500f, entity.GetProduct(ProductIdType.StarterPack)!.OfferTimer!.SecondsLeft, 0.5f);
    }

    [Fact]
    public void A_short_list_of_gem_rewards_is_reported_and_the_missing_packs_give_nothing()
    {
        var configs = Configs();
        configs.HardCurrencyProductsRewards = new[] { 5, 6 };
        var products = Catalogue(configs).Products;

        // The two amounts go to the first two packs and the other four get 0 instead of an index
        // error.
        Assert.Equal(new[] { 5, 6, 0, 0, 0, 0 }, products.Skip(5).Select(p => ((HardCurrencyReward)p.Rewards.Single()).Amount));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("HardCurrencyProductsRewards"));
    }
}
