using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Data;

public sealed class SaveSystemTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skewer-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _fx.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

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
        first.SetRestaurantEntityData("other", "counter", "x", new Dictionary<string, string> { ["value"] = "9" });
        _fx.Manager!.SaveGame();

        var second = new LocalStorage(_dir);
        _fx.World.LoadScene(SceneNames.Game);
        StorageProvider.Storage = second;
        _fx.Frame();
        _fx.RunUntilReady();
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
        var (g, _) = LoadScene(store, 0);
        Assert.Equal(0, store.Saves);
        // The save at game-ready is in flight until the store reports.
        Assert.Equal(1, store.Started);
        _fx.Manager!.SaveGame();
        Assert.Equal(1, store.Started);
        store.Complete();
        _fx.Manager.SaveGame();
        _fx.Manager.SaveGame();
        Assert.Equal(2, store.Started);
    }

    private sealed class SlowStorage : InMemoryStorage
    {
        public int Started, Saves;
        public override void Save() => Started++;
        public void Complete()
        {
            Saves++;
            FireDataSavedEvent();
        }
    }

    internal sealed class Counter : GameEntity
    {
        public int Value;
        public List<string> Calls = new();
        public override string EntityCategoryName => "Counter";

        public static Counter Make(string id, bool perRestaurant, int start)
        {
            var c = new SceneObject(id).AddComponent<Counter>();
            c.Configure(id, saveState: true, belongsToRestaurant: perRestaurant);
            c.Value = start;
            return c;
        }

        public override void SetDefaultData() => Calls.Add("default");
        public override void SetData(Dictionary<string, string> data)
        {
            Calls.Add("data");
            if (data.TryGetValue("value", out var v) && int.TryParse(v, out int n)) Value = n;
        }
        public override Dictionary<string, string>? GetData() => new() { ["value"] = Value.ToString(System.Globalization.CultureInfo.InvariantCulture) };
    }
}
