using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Data;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.Scenes;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Machines;

/// <summary>
/// A machine's output stack holds more than its base capacity once its enhancement raises it. A
/// saved stack is refilled only up to the capacity it has when its count is applied, so the
/// enhancement must be applied first, or a restart throws the extra items away.
/// </summary>
public sealed class ShippedStackReloadTests : ShippedGameTest
{
    private const float Frame = 1f / 60f;

    public ShippedStackReloadTests()
        : base("reload")
    {
    }

    [Fact]
    public void Stacks_filled_past_their_base_capacity_come_back_full_after_a_restart()
    {
        GameWorld = EverythingBoughtRestaurant.CreateWorld(new GameOptions { DataDirectory = DataDirectory, Seed = 2 });
        for (int i = 0; i < 60 * 120 && !EverythingBoughtRestaurant.IsComplete(GameWorld); i++) GameWorld.Step(Frame);
        Assert.True(EverythingBoughtRestaurant.IsComplete(GameWorld));
        var machines = Machines();
        for (int i = 0; i < 60 * 120 && !machines.TrueForAll(m => m.ItemsHolder.IsFull); i++) GameWorld.Step(Frame);

        var saved = new Dictionary<string, int>();
        foreach (var machine in machines)
        {
            Assert.True(machine.ItemsHolder.IsFull, machine.Id + " never filled its stack");
            Assert.True(machine.AdditionalCapacity > 0, machine.Id + " has no capacity from its enhancement");
            saved[machine.Id] = machine.ItemsHolder.AvailableCount;
        }
        GameBootstrap.FindManager(GameWorld)!.SaveGame();
        GameWorld.Step(Frame);
        var storage = StorageProvider.Storage!;

        // The same player starts the game again on that save.
        CloseWorld();
        StorageProvider.Storage = storage;
        GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, Seed = 2, InMemoryPreferences = true });
        for (int i = 0; i < 60 * 30 && GameBootstrap.FindManager(GameWorld) is not { IsGameReady: true }; i++) GameWorld.Step(Frame);

        // Read as the game becomes ready, before any machine has had time to make one more item.
        var loaded = Machines();
        Assert.Equal(saved.Count, loaded.Count);
        foreach (var machine in loaded) Assert.Equal((machine.Id, saved[machine.Id]), (machine.Id, machine.ItemsHolder.AvailableCount));
    }

    private List<AutoSpawnerMachineEntity> Machines()
    {
        var registry = GameBootstrap.FindManager(GameWorld!)!.GameContext.GameEntitiesProvider;
        var machines = new List<AutoSpawnerMachineEntity>(registry.GetListOfEntitiesOfType<AutoSpawnerMachineEntity>());
        Assert.NotEmpty(machines);
        return machines;
    }
}
