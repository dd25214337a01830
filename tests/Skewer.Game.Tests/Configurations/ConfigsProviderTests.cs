/*
 * Checks how ConfigsProvider finds, caches, overrides and reports configuration objects, and how
 * long the application's shared assets live. Three tests fill a provider by hand; the last one
 * uses AddStandardTo with real worlds, because the assets handed out there depend on which world
 * is current. A memory sink listens to the static log during each test, so lookup errors can be
 * counted, and is removed afterwards.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;

namespace Skewer.Game.Tests.Configurations;

public sealed class ConfigsProviderTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public ConfigsProviderTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// The pair lets one registered object be asked for both by its own type and by its base type.
    /// </summary>
    private class BaseConfig { }
    private sealed class DerivedConfig : BaseConfig { }

    [Fact]
    public void Lookup_finds_the_first_match_caches_it_and_an_exact_override_wins_until_removed()
    {
        var provider = new ConfigsProvider();
        var registered = new DerivedConfig();
        provider.Register(registered);
        // A second object of the same type is needed to show that the one registered first wins.
        provider.Register(new DerivedConfig());

        Assert.Same(registered, provider.GetConfig<BaseConfig>());
        Assert.Same(registered, provider.GetConfig<DerivedConfig>());

        var replacement = new DerivedConfig();
        provider.OverrideConfig(replacement);
        Assert.Same(replacement, provider.GetConfig<DerivedConfig>());
        Assert.Same(replacement, provider.GetOverridenConfig<DerivedConfig>());
        // Stored under its own type only: the base type still gets the registered asset.
        Assert.Same(registered, provider.GetConfig<BaseConfig>());
        Assert.Null(provider.GetOverridenConfig<BaseConfig>());

        provider.RemoveOverriddenConfig<DerivedConfig>();
        // The second removal finds nothing to remove; it must neither throw nor log an error.
        provider.RemoveOverriddenConfig<DerivedConfig>();
        Assert.Same(registered, provider.GetConfig<DerivedConfig>());
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void Steady_state_lookups_allocate_nothing()
    {
        var provider = new ConfigsProvider();
        provider.RegisterAll(new ConfigAssets().All);
        // One type is overridden and the other only registered, so both lookup paths are measured.
        provider.OverrideConfig(new OrdersConfig());
        // These first lookups do the one-time work, such as filling the cache, so that it falls
        // outside the measurement.
        provider.GetConfig<AdsConfigs>();
        provider.GetConfig<OrdersConfig>();

        // This counter covers the current thread only, so tests running in parallel do not disturb
        // the exact zero expected below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++)
        {
            provider.GetConfig<AdsConfigs>();
            provider.GetConfig<OrdersConfig>();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_missing_type_is_logged_on_every_request()
    {
        var provider = new ConfigsProvider();
        Assert.Null(provider.GetConfig<AdsConfigs>());
        Assert.Null(provider.GetConfig<AdsConfigs>());
        // Two requests give two lines, so a failed lookup must not be remembered in a way that
        // silences the next one.
        Assert.Equal(2, _log.Messages().FindAll(m => m == "Config of type AdsConfigs not found!").Count);
    }

    [Fact]
    public void Standard_providers_of_two_scenes_hand_out_the_same_application_assets_and_a_new_run_starts_afresh()
    {
        using var world = new World();
        var first = ConfigsProvider.AddStandardTo(new SceneObject("providers"));
        var second = ConfigsProvider.AddStandardTo(new SceneObject("providers"));

        // Changed through one provider and read through the other: the 12 is visible only if both
        // hold the same object.
        first.GetConfig<AdsConfigs>()!.AdInterval = 12f;
        Assert.Equal(12f, second.GetConfig<AdsConfigs>()!.AdInterval);
        foreach (var asset in ApplicationConfigs.Assets.All)
            Assert.Contains(asset, second.Configs);

        // Another world is another run of the application: it starts from the authored values.
        using (var nextRun = new World())
            Assert.Equal(60f, ConfigsProvider.AddStandardTo(new SceneObject("providers")).GetConfig<AdsConfigs>()!.AdInterval);
        world.MakeCurrent();
        // With the first world current again the 12 is still there, so the assets belong to a
        // world and are not reset by starting another.
        Assert.Equal(12f, ConfigsProvider.AddStandardTo(new SceneObject("providers")).GetConfig<AdsConfigs>()!.AdInterval);
    }
}
