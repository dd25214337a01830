/*
 * Exercises the debug purchase service against an in-memory preference store, where owning a
 * product means the text "True" under its identifier. The service gets the store through a
 * delegate, so a test can swap _prefs at any time, and a new service on the same store stands for
 * a restart. A purchase is announced to the handlers first and stored afterwards. The last test
 * covers the table from product kinds to identifiers that the purchases rely on.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.IAP;

namespace Skewer.Game.Tests.IAP;

public sealed class DebugPurchaseServiceTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Not readonly, because one test replaces the store after the service has been made.
    /// </summary>
    private PreferenceStore _prefs = new();

    /// <summary>
    /// The log is shared by the whole process, so the sink added here has to be removed in Dispose
    /// or it would go on collecting lines from other tests.
    /// </summary>
    public DebugPurchaseServiceTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    public static TheoryData<string> AllIdentifiers => new()
    {
        "vanto.noads", "vanto.starter.pack", "vanto.need.for.speed", "vanto.noads.pack", "vanto.max.pack",
        "zelv.subscription.vip.weekly", "zelv.subscription.vip.monthly", "vanto.hard.currency.1", "vanto.hard.currency.2",
        "vanto.hard.currency.3", "vanto.hard.currency.4", "vanto.hard.currency.5", "vanto.hard.currency.6",
    };

    /// <summary>
    /// The lambda captures this test object, not the current store, so each call reads whatever
    /// _prefs holds at that moment.
    /// </summary>
    private DebugPurchaseService NewService() => new(() => _prefs);

    [Theory]
    [MemberData(nameof(AllIdentifiers))]
    public void A_fresh_install_owns_nothing_and_every_price_is_the_same(string id)
    {
        var service = NewService();
        Assert.True(service.IsInitialized());
        Assert.False(service.IsPurchased(id));
        Assert.Equal("$9.99", service.GetPriceDisplay(id));
        Assert.Equal("$9.99", service.GetPriceDisplay("not.a.product"));
    }

    [Fact]
    public void A_bought_product_is_announced_first_and_owned_after_a_restart_but_a_consumable_never_counts_as_owned()
    {
        var service = NewService();
        var seen = new List<(string Id, string StoredDuringHandler)>();
        service.ProductPurchased += id =>
        {
            // Reads the store from inside the handler: an empty text shows that the purchase is
            // not yet written when it is announced.
            seen.Add((id, _prefs.GetString(id, "")));
            return true;
        };

        service.BuyProduct("vanto.noads");
        service.BuyProduct("vanto.hard.currency.3");

        Assert.Equal(new[] { ("vanto.noads", ""), ("vanto.hard.currency.3", "") }, seen);
        var restarted = NewService();
        Assert.True(restarted.IsPurchased("vanto.noads"));
        Assert.False(restarted.IsPurchased("vanto.starter.pack"));
        Assert.False(restarted.IsPurchased("vanto.hard.currency.3"));
        // The consumable is written to the store like any other product, so it is IsPurchased that
        // leaves it out, not the saving.
        Assert.Equal("True", _prefs.GetString("vanto.hard.currency.3", ""));
    }

    [Fact]
    public void Ownership_is_kept_when_a_handler_fails_and_lands_in_the_store_installed_after_the_service_was_made()
    {
        var service = NewService();
        // The app installs its file-backed store after the service may already exist.
        var installed = new PreferenceStore();
        installed.SetString("vanto.max.pack", "True");
        _prefs = installed;
        Assert.True(service.IsPurchased("vanto.max.pack"));

        service.ProductPurchased += _ => throw new InvalidOperationException("boom");
        // The exception reaches the caller, yet the purchase is still written, so a failing
        // handler does not cost the player the product.
        Assert.Throws<InvalidOperationException>(() => service.BuyProduct("vanto.need.for.speed"));
        Assert.Equal("True", installed.GetString("vanto.need.for.speed", ""));
        Assert.True(NewService().IsPurchased("vanto.need.for.speed"));
    }

    [Theory]
    [InlineData("False")]
    [InlineData("true")]
    [InlineData("1")]
    public void Only_the_exact_text_True_means_owned(string stored)
    {
        _prefs.SetString("vanto.noads", stored);
        // The comparison is case-sensitive: "true" does not count, although bool.Parse would
        // accept it.
        Assert.False(NewService().IsPurchased("vanto.noads"));
    }

    [Fact]
    public void Every_kind_has_its_identifier_and_a_value_outside_the_table_logs_and_gives_none()
    {
        var ids = new HashSet<string>();
        // Add returns false for an identifier already in the set, so this also proves that no two
        // kinds share one.
        foreach (ProductIdType type in Enum.GetValues<ProductIdType>()) Assert.True(ids.Add(IAPConstants.GetProductIdByType(type)!));
        Assert.Equal("vanto.max.pack", IAPConstants.GetProductIdByType((ProductIdType)12));

        // 13 is one past the last kind, 12. The cast itself does not throw in C#, so the lookup
        // has to deal with such a value, and the message shows it as a bare number.
        Assert.Null(IAPConstants.GetProductIdByType((ProductIdType)13));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message == "There is no correlation between 13 and productId in Constants!");
        // The save keys turn points into underscores and back: no identifier may hold one already.
        Assert.All(ids, id => Assert.DoesNotContain("_", id));
    }
}
