namespace Skewer.Game.Machines;

/// <summary>A spawner machine and its countdown to the next item.</summary>
public struct MachineData
{
    public AutoSpawnerMachineEntity SpawnerMachine;
    public float TimeUntilNextSpawn;
}
