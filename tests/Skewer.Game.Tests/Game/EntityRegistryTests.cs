/*
 * Drives a GameEntitiesProvider directly, in a world with no scene or manager, by enabling and
 * disabling small entities. Make gives them one shared journal, so the order of initialise and
 * dispose calls across entities can be read from a single list. Entities made before Initialize
 * show the start-up pass over the run-wide list, and those made after it show the reaction to a
 * single enable.
 */
using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Game.Tests.Game;

public sealed class EntityRegistryTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly GameEntitiesProvider _registry = new();
    private readonly GameContext _context;
    private readonly List<string> _journal = new();

    public EntityRegistryTests()
    {
        // The registry is only placed in the context here; each test calls Initialize itself, so
        // that it can enable entities beforehand.
        _context = new GameContext { GameEvents = new GameEvents(), GameEntitiesProvider = _registry };
    }

    public void Dispose()
    {
        // The registry goes first, so it no longer listens when the world takes its entities down.
        // One test has already disposed it by then, so a second Dispose must do no harm.
        _registry.Dispose();
        _world.Dispose();
    }

    private T Make<T>(string name, bool active = true) where T : JournalEntity, new()
    {
        var obj = new SceneObject(name);
        // The object is switched off before the component is added, so that enabling waits until
        // the shared journal is in place. Otherwise an Init entry would land in the entity's own
        // list and the test would miss it.
        obj.SetActive(false);
        var e = obj.AddComponent<T>();
        e.Journal = _journal;
        if (active) obj.SetActive(true);
        return e;
    }

    [Fact]
    public void Entities_enabled_before_start_are_initialised_in_enable_order_and_later_ones_on_enable()
    {
        var first = Make<Station>("first");
        var second = Make<Counter>("second");
        _registry.Initialize(_context);
        Assert.Equal(new[] { "first.Init", "second.Init" }, _journal);
        Assert.Same(_context, first.Context);

        var late = Make<Station>("late");
        Assert.Equal("late.Init", _journal[^1]);
        Assert.Same(_context, late.Context);
        Assert.Same(_context, second.Context);
    }

    [Fact]
    public void Live_lists_are_kept_current_and_a_derived_entity_is_in_every_list_of_its_types()
    {
        _registry.Initialize(_context);
        var stations = _registry.GetListOfEntitiesOfType<Station>();
        var counters = _registry.GetListOfEntitiesOfType<Counter>();
        var notices = new List<string>();
        _registry.ListenForEntityAdded<Station>(e => notices.Add("station+" + e.Name));
        _registry.ListenForEntityAdded<Counter>(e => notices.Add("counter+" + e.Name));
        Assert.Empty(stations);

        var counter = Make<Counter>("c");
        var station = Make<Station>("s");
        Assert.Same(stations, _registry.GetListOfEntitiesOfType<Station>());
        // Counter derives from Station, so enabling "c" fills both lists and raises two notices,
        // while "s" reaches only the station list.
        Assert.Equal(new Station[] { counter, station }, stations);
        Assert.Equal(new[] { counter }, counters);
        Assert.Equal(new[] { "station+c", "counter+c", "station+s" }, notices);
    }

    [Fact]
    public void Disable_then_enable_disposes_then_reinitialises_and_moves_to_the_end()
    {
        _registry.Initialize(_context);
        var list = _registry.GetListOfEntitiesOfType<Station>();
        var a = Make<Station>("a");
        var b = Make<Station>("b");
        // Drops the two Init entries from the set-up, leaving only what the toggle writes.
        _journal.Clear();

        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);
        Assert.Equal(new[] { "a.Disposed", "a.Init" }, _journal);
        // The order was a, b; disabling takes a out and enabling appends it, giving b, a.
        Assert.Equal(new[] { b, a }, list);
    }

    [Fact]
    public void A_removed_notice_goes_out_for_every_matching_list_even_when_absent_from_it()
    {
        _registry.Initialize(_context);
        var station = Make<Station>("s");
        var removed = 0;
        // Take the entity out of the live list behind the registry's back.
        ((List<Station>)_registry.GetListOfEntitiesOfType<Station>()).Clear();
        _registry.ListenForEntityRemoved<Station>(_ => removed++);
        station.SceneObject.SetActive(false);
        Assert.Equal(1, removed);
    }

    [Fact]
    public void Single_entities_are_searched_until_found_then_kept_even_after_disable()
    {
        _registry.Initialize(_context);
        // This miss must not be remembered, or the counter made next would not be found.
        Assert.Null(_registry.GetSingleEntity<Counter>());
        var counter = Make<Counter>("c");
        Assert.Same(counter, _registry.GetSingleEntity<Counter>());
        counter.SceneObject.SetActive(false);
        Make<Counter>("c2");
        // The first counter is disabled and a second is enabled, yet the kept reference is
        // returned without a new search.
        Assert.Same(counter, _registry.GetSingleEntity<Counter>());
    }

    [Fact]
    public void Stopping_to_listen_for_an_unrequested_type_creates_no_list()
    {
        _registry.Initialize(_context);
        var station = Make<Station>("s");
        // These lambdas were never registered, so there is nothing to remove; the only trace the
        // calls could leave is a list created for the type.
        _registry.StopListenForEntityAdded<Station>(_ => { });
        _registry.StopListenForEntityRemoved<Station>(_ => { });
        // The station leaves the application-wide list behind the registry's back: a list made
        // now does not hold it, while one made by the calls above would still.
        GameEntity.AllEnabledEntities.Remove(station);
        var later = Make<Station>("later");
        Assert.Equal(new[] { later }, _registry.GetListOfEntitiesOfType<Station>());
    }

    [Fact]
    public void An_entity_that_fails_to_initialise_is_logged_by_name_and_the_others_still_start()
    {
        // With rethrowing on, the exception would end the test instead of reaching the log.
        _world.RethrowExceptions = false;
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var broken = Make<Broken>("broken_before");
            var fine = Make<Station>("fine");
            _registry.Initialize(_context);
            var late = Make<Broken>("broken_later");
            var after = Make<Station>("after");

            // Broken entities appear here too, since they write their entry before they throw.
            Assert.Equal(new[] { "broken_before.Init", "fine.Init", "broken_later.Init", "after.Init" }, _journal);
            Assert.True(log.Contains("Broken 'broken_before' failed to initialise"));
            Assert.True(log.Contains("Broken 'broken_later' failed to initialise"));
            // The late one is still reported and listed like any other.
            Assert.Equal(new Station[] { broken, fine, late, after }, _registry.GetListOfEntitiesOfType<Station>());
        }
        finally
        {
            // The log is shared beyond this test, so the sink is removed even when an assertion
            // fails.
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void Dispose_stops_listening_and_empties_the_application_wide_list()
    {
        _registry.Initialize(_context);
        Make<Station>("s");
        _registry.Dispose();
        // The station is still enabled and its world still open, so it is the registry's Dispose
        // that emptied the list.
        Assert.Empty(GameEntity.AllEnabledEntities);
        _journal.Clear();
        Make<Station>("after");
        Assert.Empty(_journal);
    }

    internal class JournalEntity : GameEntity
    {
        /// <summary>
        /// Make replaces this list before the entity is enabled.
        /// </summary>
        public List<string> Journal = new();
        public override string EntityCategoryName => "Test";
        protected override void OnInitialized() => Journal.Add(Name + ".Init");
        protected override void OnDisposed() => Journal.Add(Name + ".Disposed");
    }

    internal class Station : JournalEntity { }

    internal sealed class Counter : Station { }

    internal sealed class Broken : Station
    {
        protected override void OnInitialized()
        {
            base.OnInitialized();
            throw new InvalidOperationException("broken on purpose");
        }
    }
}
