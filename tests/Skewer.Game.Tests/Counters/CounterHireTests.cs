/*
 * Loads a game scene with one counter and counts the requests for its stationary worker. Two
 * things can raise such a request: a saved flag that says the worker was hired, and the first
 * speed level. Load sets up the saved flag, starts the scene, listens for requests and can apply a
 * speed level before the saved data arrives. The tests then compare the gathered requests with the
 * counter's own state and with what it would save.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Counters;
using Skewer.Game.Data;
using Skewer.Game.Items;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;
using Skewer.Game.Work;

namespace Skewer.Game.Tests.Counters;

/// <summary>A counter's stationary worker is asked for once per scene, however its load and enhancements come in.</summary>
public sealed class CounterHireTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();
    private readonly List<WorkZone> _hires = new();

    public void Dispose() => _fx.Dispose();

    private CounterEntity Load(string? savedFlag, bool speedLevelBeforeLoad)
    {
        // The flag has to be in storage before the scene loads; null writes no entry at all, which
        // stands for a counter that was never saved.
        if (savedFlag != null)
            _fx.Storage.SetRestaurantEntityData("zelvaro", "counters", "counter_1", new Dictionary<string, string> { [CounterEntity.StationaryWorkerHiredKey] = savedFlag });
        CounterEntity counter = null!;
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            GameSceneFixture.AddSystem<CountersSystem>(root, "counters");
            var restaurant = new SceneObject("restaurant");
            restaurant.AddComponent<RestaurantEntity>().Configure("Zelvaro");
            var kinds = ItemKinds.Standard(ApplicationConfigs.Assets);
            counter = CounterBuilder.BuildCounter(restaurant.Transform, "counter_1", ItemKinds.FindById(kinds, "kebab")!, ItemKinds.FindById(kinds, "soft_currency")!);
        });
        // The listener can only be attached once the game context exists, yet must be there before
        // loading finishes, or a request raised by the saved flag would be missed. The limit of 50
        // frames keeps a broken start from looping forever.
        for (int i = 0; i < 50 && _fx.Manager?.GameContext == null; i++) _fx.Frame();
        _fx.Manager!.GameContext.GameEvents.HireStationaryWorkerRequest += _hires.Add;
        // The enhancement of a station may reach it before or after its own saved data.
        if (speedLevelBeforeLoad) counter.UpdateSpeed(1.25f);
        _fx.RunUntilReady();
        return counter;
    }

    /// <summary>
    /// A saved "False" does not undo a hire made by an earlier speed level, so that pair still
    /// expects one request.
    /// </summary>
    [Theory]
    [InlineData("True", false, 1)]
    [InlineData("True", true, 1)]
    [InlineData("False", false, 0)]
    [InlineData("False", true, 1)]
    [InlineData(null, false, 0)]
    public void The_saved_flag_and_the_first_speed_level_ask_for_one_worker_between_them(string? savedFlag, bool speedLevelBeforeLoad, int expectedHires)
    {
        var counter = Load(savedFlag, speedLevelBeforeLoad);
        Assert.Equal(expectedHires, _hires.Count);
        if (expectedHires == 1) Assert.Same(counter.WorkZone, _hires[0]);

        // Later speed levels never ask again.
        counter.UpdateSpeed(1.5f);
        // In the cases that expected no hire so far, the step to 1.5 makes the single request and
        // this one adds none; in the others neither does.
        counter.UpdateSpeed(2f);
        Assert.Single(_hires);
        Assert.Equal("True", counter.GetData()![CounterEntity.StationaryWorkerHiredKey]);
    }

    [Fact]
    public void A_damaged_saved_flag_keeps_a_worker_hired_earlier_in_the_load()
    {
        // The speed level hires first, then the unreadable "yes" is logged and leaves the hired
        // state as it was.
        var counter = Load("yes", speedLevelBeforeLoad: true);
        Assert.Single(_hires);
        Assert.True(counter.StationaryWorkerAlreadyHired);
        Assert.True(_fx.LogSink.Contains("is not a boolean"));
    }
}
