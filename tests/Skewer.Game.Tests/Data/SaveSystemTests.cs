/*
 * Runs a small game scene with the configs and save systems and checks when entity state is loaded
 * from and written to whatever store sits in StorageProvider. A test fills that slot, loads a
 * scene whose callback builds the systems, a restaurant and some Counter entities, then runs
 * frames until the game is ready, at which point the game makes a save of its own. Counter logs
 * whether it was given data or defaults and can be told to fail. SlowStorage and ThrowingStorage
 * stand in for stores that finish late or cannot load.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Data;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Data;

public sealed class SaveSystemTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();
    /// <summary>
    /// The name is unique per test instance. Tests that use in-memory stores may never create the
    /// folder, so Dispose checks for it before deleting.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skewer-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _fx.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The store goes into the slot before the scene loads, so the save system finds it there.
    /// Coins is global and Plates belongs to the restaurant, which covers both halves of the save.
    /// The counters are assigned inside the callback and are valid once RunUntilReady returns.
    /// </summary>
    private (Counter global, Counter local) LoadScene(IStorageService storage, int startValue = 0)
    {
        StorageProvider.Storage = storage;
        Counter g = null!, l = null!;
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            new SceneObject("restaurant").AddComponent<RestaurantEntity>().Configure("Zelvaro");
            g = Counter.Make("Coins", false, startValue);
            l = Counter.Make("Plates", true, startValue);
        });
        _fx.RunUntilReady();
        return (g, l);
    }

    [Fact]
    public void Saved_values_come_back_after_a_restart_and_other_restaurants_survive()
    {
        var first = new LocalStorage(_dir);
        var (g, l) = LoadScene(first);
        Assert.Equal(new[] { "default" }, g.Calls);
        g.Value = 7;
        l.Value = 3;
        // No entity in the scene belongs to this restaurant, so it survives only if saving leaves
        // alone the data it has no entity for.
        first.SetRestaurantEntityData("other", "counter", "x", new Dictionary<string, string> { ["value"] = "9" });
        _fx.Manager!.SaveGame();

        // A fresh store on the same folder plays the part of a restart: 7 and 3 can reach it only
        // through the file.
        var second = new LocalStorage(_dir);
        _fx.World.LoadScene(ScenesConstants.GameScene);
        StorageProvider.Storage = second;
        _fx.Frame();
        _fx.RunUntilReady();
        // The reload runs the callback again and makes new counters, so the ones in g and l are
        // from the old scene and the new ones must be looked up.
        var loaded = new List<Counter>();
        _fx.World.ActiveScene.FindComponents(loaded);
        Assert.Equal(7, loaded.Single(c => c.Id == "Coins").Value);
        Assert.Equal(3, loaded.Single(c => c.Id == "Plates").Value);
        Assert.Equal("9", second.GetRestaurantEntityData("other", "counter", "x")!["value"]);
        Assert.NotNull(second.GetRestaurantEntityData("zelvaro", "counter", "plates"));
    }

    [Fact]
    public void Requests_before_ready_are_dropped_and_a_store_that_completes_later_drops_the_second()
    {
        var store = new SlowStorage();
        StorageProvider.Storage = store;
        SaveSystem save = null!;
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            save = GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            new SceneObject("restaurant").AddComponent<RestaurantEntity>().Configure("Zelvaro");
            Counter.Make("Coins", false, 0);
        });
        // Straight through the hub, as any component may ask, once the save system listens and before the game is ready.
        for (int i = 0; i < 2000 && (save?.Context == null); i++) _fx.Frame();
        Assert.False(_fx.Manager!.IsGameReady);
        // Raises the request on the event hub without going through the manager's SaveGame.
        _fx.Manager.GameContext.GameEvents.SaveGame();
        Assert.Equal(0, store.Started);

        _fx.RunUntilReady();
        Assert.Equal(0, store.Saves);
        // The save at game-ready is in flight until the store reports.
        Assert.Equal(1, store.Started);
        // Started goes 1 at game-ready, stays 1 for this request, becomes 2 for the first one
        // after Complete, and stays 2 for the last, as a save is in flight again.
        _fx.Manager.SaveGame();
        Assert.Equal(1, store.Started);
        store.Complete();
        _fx.Manager.SaveGame();
        _fx.Manager.SaveGame();
        Assert.Equal(2, store.Started);
    }

    [Fact]
    public void A_store_whose_load_throws_starts_the_game_from_defaults_and_writes_nothing_until_a_load_succeeds()
    {
        var store = new ThrowingStorage();
        var (g, l) = LoadScene(store, 5);
        // The store's constructor set this to false and its Load threw before reaching the base,
        // so readiness was granted after the failure was caught.
        Assert.True(store.IsReady);
        Assert.Equal(new[] { "default" }, g.Calls);
        Assert.Equal(new[] { "default" }, l.Calls);
        Assert.True(_fx.LogSink.Contains("Loading the save failed (no disk)"));
        g.Value = 9;
        _fx.Manager!.SaveGame();
        // Covers the save at game-ready as well as the request above. Writing now would put
        // defaults over progress that merely could not be read.
        Assert.Equal(0, store.Saves);

        // The next scene's load works: from then on the game saves again.
        store.Throws = false;
        _fx.World.LoadScene(ScenesConstants.GameScene);
        _fx.Frame();
        _fx.RunUntilReady();
        // This one is the reloaded scene's own save at game-ready; the test makes no request here.
        Assert.Equal(1, store.Saves);
    }

    [Fact]
    public void Two_requests_in_one_frame_with_the_local_store_both_write()
    {
        var store = new LocalStorage(_dir);
        var (g, _) = LoadScene(store);
        int written = 0;
        // Subscribed after the scene is ready, so the save at game-ready is not counted.
        // LocalStorage reports completion before Save returns, which is why the second request
        // does not find one in flight.
        store.DataSaved += () => written++;
        g.Value = 5;
        _fx.Manager!.SaveGame();
        g.Value = 6;
        _fx.Manager.SaveGame();
        Assert.Equal(2, written);

        var reread = new LocalStorage(_dir);
        reread.Load();
        Assert.Equal("6", reread.GetEntityData("counter", "coins")!["value"]);
    }

    [Fact]
    public void The_save_holds_what_enabled_entities_give_and_a_failing_entity_keeps_its_last_saved_data()
    {
        Counter silent = null!, hidden = null!, broken = null!;
        void Build(SceneObject root, int start)
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            new SceneObject("restaurant").AddComponent<RestaurantEntity>().Configure("Zelvaro");
            silent = Counter.Make("Silent", true, start);
            silent.GivesNothing = true;
            hidden = Counter.Make("Hidden", true, start);
            broken = Counter.Make("Broken", false, start);
        }
        var store = new LocalStorage(_dir);
        StorageProvider.Storage = store;
        // The callback captures the variable, not its value, so setting it to 0 later changes what
        // the reloaded scene starts with. A 7 seen there must then come from the save.
        int start = 7;
        _fx.Load(root => Build(root, start));
        _fx.RunUntilReady();
        // The game-ready save already ran.
        Assert.Null(store.GetRestaurantEntityData("zelvaro", "counter", "silent"));
        Assert.Equal("7", store.GetRestaurantEntityData("zelvaro", "counter", "hidden")!["value"]);

        hidden.SceneObject.SetActive(false);
        broken.Value = 99;
        broken.Throws = true;
        _fx.Manager!.SaveGame();
        // A disabled entity's earlier entry is removed, whereas one that throws keeps its entry:
        // broken holds 99 in memory but 7 in the store.
        Assert.Null(store.GetRestaurantEntityData("zelvaro", "counter", "hidden"));
        Assert.Equal("7", store.GetEntityData("counter", "broken")!["value"]);
        Assert.True(_fx.LogSink.Contains("Saving counter/broken failed"));

        // Back before the next load: what it holds in memory stays.
        hidden.Value = 8;
        hidden.SceneObject.SetActive(true);
        Assert.Equal(8, hidden.Value);
        Assert.Equal(new[] { "default" }, hidden.Calls);

        start = 0;
        StorageProvider.Storage = new LocalStorage(_dir);
        _fx.World.LoadScene(ScenesConstants.GameScene);
        _fx.Frame();
        _fx.RunUntilReady();
        // Build has reassigned these variables to the new scene's counters. Hidden gets defaults
        // because its entry was removed and no SaveGame call followed its return.
        Assert.Equal(new[] { "default" }, silent.Calls);
        Assert.Equal(new[] { "default" }, hidden.Calls);
        Assert.Equal(new[] { "data" }, broken.Calls);
        Assert.Equal(7, broken.Value);
    }

    /// <summary>
    /// Save counts the request without reporting it done, so a test decides how long it stays in
    /// flight. Started counts requests and Saves counts completions.
    /// </summary>
    private sealed class SlowStorage : LocalMemoryStorage
    {
        public int Started, Saves;
        public override void Save() => Started++;
        public void Complete()
        {
            Saves++;
            FireDataSavedEvent();
        }
    }

    [Fact]
    public void An_entity_that_fails_to_start_is_logged_and_the_game_still_becomes_ready_with_its_data()
    {
        // Exceptions that reach the world are then counted, not rethrown, and the zero at the end
        // shows that this one was caught before it got there.
        _fx.World.RethrowExceptions = false;
        var store = new LocalMemoryStorage();
        store.SetEntityData("counter", "broken", new Dictionary<string, string> { ["value"] = "4" });
        StorageProvider.Storage = store;
        Counter broken = null!;
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            new SceneObject("restaurant").AddComponent<RestaurantEntity>().Configure("Zelvaro");
            broken = Counter.Make("Broken", false, 0);
            broken.ThrowsOnStart = true;
        });
        _fx.RunUntilReady();
        // The saved 4 is applied although OnInitialized threw, so a failed start does not cost the
        // entity its data.
        Assert.Equal(4, broken.Value);
        Assert.True(_fx.LogSink.Contains("Counter 'Broken' failed to initialise"));
        Assert.Equal(0, _fx.World.ExceptionCount);
    }

    private sealed class ThrowingStorage : LocalMemoryStorage
    {
        public bool Throws = true;
        public int Saves;

        public ThrowingStorage()
        {
            Data = null;
            IsReady = false;
        }

        public override void Load()
        {
            if (Throws) throw new IOException("no disk");
            // The constructor cleared Data, so a load that succeeds has to supply an empty tree
            // before the base runs.
            Data ??= new UserData();
            base.Load();
        }

        public override void Save()
        {
            Saves++;
            base.Save();
        }
    }

    internal sealed class Counter : GameEntity
    {
        public int Value;
        public List<string> Calls = new();
        public bool GivesNothing;
        public bool Throws;
        public bool ThrowsOnStart;
        public override string EntityCategoryName => "Counter";

        public static Counter Make(string id, bool perRestaurant, int start)
        {
            var c = new SceneObject(id).AddComponent<Counter>();
            c.Configure(id, saveState: true, belongsToRestaurant: perRestaurant);
            c.Value = start;
            return c;
        }

        protected override void OnInitialized()
        {
            if (ThrowsOnStart) throw new InvalidOperationException("broken on purpose");
        }

        /// <summary>
        /// Leaves Value alone, so a counter given defaults still shows its start value.
        /// </summary>
        public override void SetDefaultData() => Calls.Add("default");
        /// <summary>
        /// The call is logged first, so it shows up even when the value is missing or not a number,
        /// in which case Value stays as it was.
        /// </summary>
        public override void SetData(Dictionary<string, string> data)
        {
            Calls.Add("data");
            if (data.TryGetValue("value", out var v) && int.TryParse(v, out int n)) Value = n;
        }
        /// <summary>
        /// Null means there is nothing to save, and no entry is written for the entity. Throwing is
        /// checked first, so it wins when both flags are set.
        /// </summary>
        public override Dictionary<string, string>? GetData()
        {
            if (Throws) throw new InvalidOperationException("broken state");
            if (GivesNothing) return null;
            return new() { ["value"] = Value.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        }
    }
}
