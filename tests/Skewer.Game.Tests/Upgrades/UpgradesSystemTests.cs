/*
 * Runs UpgradesSystem in a loaded game scene and checks that levels held by the storage entity
 * reach the player and the workers as values. The constructor puts the test tables into the
 * application's assets, then Load builds the scene, waits for game ready and starts counting save
 * and hire requests. Tests buy levels on the storage or raise a request on Hub, and compare the
 * calls the fakes recorded.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Data;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tests.Upgrades;

public sealed class UpgradesSystemTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();
    private UpgradesSystem _system = null!;
    private UpgradesStorageEntity _storage = null!;
    private FakePlayer _player = null!;
    private FakeWorker _earlyWorker = null!;
    private int _saves;
    private int _hires;

    public UpgradesSystemTests()
    {
        // The tables go into the statically reached assets before any test calls Load, so they are
        // in place when the scene starts up.
        var tables = UpgradeTables.Make();
        var assets = ApplicationConfigs.Assets.Upgrades;
        assets.PlayerSpeedUpgrades = tables.PlayerSpeedUpgrades;
        assets.PlayerCapacityUpgrades = tables.PlayerCapacityUpgrades;
        assets.ProfitsUpgrades = tables.ProfitsUpgrades;
        assets.WorkersSpeedUpgrades = tables.WorkersSpeedUpgrades;
        assets.WorkersCapacityUpgrades = tables.WorkersCapacityUpgrades;
        assets.WorkersAmountUpgrades = tables.WorkersAmountUpgrades;
    }

    public void Dispose() => _fx.Dispose();

    private GameEvents Hub => _fx.Manager!.GameContext.GameEvents;

    private void Load(Action<UpgradesStorageEntity>? setLevels = null, bool runUntilReady = true, bool withSaves = false)
    {
        // The callback runs again when the scene is reloaded, which points the fields at the new
        // storage, player and worker.
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<RecordingSystem>(root, "configs").AnswersConfigurationRequest = true;
            if (withSaves) GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            _system = GameSceneFixture.AddSystem<UpgradesSystem>(root, "upgrades");
            new SceneObject("restaurant").AddComponent<RestaurantEntity>().Configure("zelvaro");
            _storage = new SceneObject("upgrades").AddComponent<UpgradesStorageEntity>();
            _storage.Configure("upgrades", saveState: true, belongsToRestaurant: true);
            // Levels are set while the scene is being built, so the system finds them when it
            // hands out values at game ready.
            setLevels?.Invoke(_storage);
            _player = new SceneObject("player").AddComponent<FakePlayer>();
            _earlyWorker = new SceneObject("worker").AddComponent<FakeWorker>();
        });
        // Returning early leaves the counters unsubscribed. Otherwise they subscribe after game
        // ready, so requests made during start-up are not counted.
        if (!runUntilReady) return;
        _fx.RunUntilReady();
        Hub.SaveGameRequest += () => _saves++;
        Hub.HireMobileWorkerRequest += () => _hires++;
    }

    [Fact]
    public void Workers_get_their_values_at_game_ready_or_at_once_when_hired_later()
    {
        Load(s => { s.WorkersSpeedLevel = 1; s.WorkersCapacityLevel = 2; s.PlayerSpeedLevel = 3; });
        // Level 1 of 30, 35, 40 is 35 and level 2 of 2, 3, 5, 7 is 5. The player's capacity level
        // was left at 0, which still sends the first row, 3.
        Assert.Equal(new[] { "speed 35", "capacity 5" }, _earlyWorker.Calls);
        Assert.Equal(new[] { "speed 8", "capacity 3" }, _player.Calls);

        // No frame runs between creation and check, so a late worker must get its values the
        // moment it is enabled.
        var late = new SceneObject("late worker").AddComponent<FakeWorker>();
        Assert.Equal(new[] { "speed 35", "capacity 5" }, late.Calls);
    }

    [Fact]
    public void A_worker_enabled_before_game_ready_is_given_values_only_once()
    {
        Load(runUntilReady: false);
        // Three frames bring the start-up under way but not to game ready. The worker that joins
        // now must get nothing yet, and later one set of values, not a second for having been
        // enabled early.
        _fx.Frames(3);
        var joining = new SceneObject("joining worker").AddComponent<FakeWorker>();
        Assert.Empty(joining.Calls);
        _fx.RunUntilReady();
        Assert.Equal(new[] { "speed 30", "capacity 2" }, joining.Calls);
    }

    [Fact]
    public void A_bought_level_reaches_its_owners_and_asks_for_a_save()
    {
        Load();
        var late = new SceneObject("late worker").AddComponent<FakeWorker>();
        _earlyWorker.Calls.Clear();
        late.Calls.Clear();
        _player.Calls.Clear();

        _storage.UpgradeWorkersSpeed();
        _storage.UpgradePlayerCapacity();
        _storage.UpgradeProfits();
        _storage.UpgradeWorkersAmount();
        // Each purchase touches only its own track: profits and worker amount cause no call on the
        // fakes, yet all four purchases ask for a save.
        Assert.Equal(new[] { "speed 35" }, _earlyWorker.Calls);
        Assert.Equal(new[] { "speed 35" }, late.Calls);
        Assert.Equal(new[] { "capacity 4" }, _player.Calls);
        Assert.Equal(4, _saves);
        // Hiring for a bought worker level is the hiring station's part.
        Assert.Equal(0, _hires);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(5, 0)]
    [InlineData(8, 0)]
    public void The_all_maximum_request_hires_the_missing_workers_and_changes_no_level(int workersLevel, int hires)
    {
        // The last row of the amount table is 5, so level 2 asks for 5 - 2 = 3 hires. Level 8
        // reads as the last row too and gives 0, not a negative count.
        Load(s => { s.WorkersAmountLevel = workersLevel; s.ProfitsLevel = 1; });
        _player.Calls.Clear();
        _earlyWorker.Calls.Clear();
        Hub.UpgradePlayerAndWorkersToMax();
        Assert.Equal(hires, _hires);
        // The values are the last rows of each table. Capacity comes before speed here, the
        // reverse of the order at game ready.
        Assert.Equal(new[] { "capacity 7", "speed 40" }, _earlyWorker.Calls);
        Assert.Equal(new[] { "capacity 6", "speed 8" }, _player.Calls);
        Assert.Equal(3, _storage.GetCurrentProfits());
        // Profits read 3 while the level stays 1, so the maximum applies without altering what was
        // bought.
        Assert.Equal(1, _storage.ProfitsLevel);
        Assert.Equal(0, _saves);

        // Asked again in the same scene, every worker is already there.
        Hub.UpgradePlayerAndWorkersToMax();
        Assert.Equal(hires, _hires);
    }

    [Fact]
    public void Bought_levels_come_back_after_a_reload_and_reach_the_player_again()
    {
        Load(withSaves: true);
        _storage.UpgradePlayerSpeed();
        _storage.UpgradePlayerSpeed();
        // Read before the reload, this shows that the purchases themselves wrote the level to
        // storage.
        Assert.Equal("2", _fx.Storage.GetRestaurantEntityData("zelvaro", "upgrades", "upgrades")!["player_speed_level"]);

        _fx.World.LoadScene(ScenesConstants.GameScene);
        _fx.Frame();
        _fx.RunUntilReady();
        Assert.Equal(2, _storage.PlayerSpeedLevel);
        // The list belongs to the new player. The one before the reload would also hold the calls
        // from its own start-up and the two purchases.
        Assert.Equal(new[] { "speed 6", "capacity 3" }, _player.Calls);
    }
}
