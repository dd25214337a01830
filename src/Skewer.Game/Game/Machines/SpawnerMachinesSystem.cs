namespace Skewer.Game.Machines;

/// <summary>Counts down every spawner's interval and makes one item when it runs out, while its stack has room.</summary>
public sealed class SpawnerMachinesSystem : EntityWorkListSystem<AutoSpawnerMachineEntity, MachineData>
{
    private readonly List<MachineData> _machines;

    public SpawnerMachinesSystem() : base(8) => _machines = WorkList;

    public IReadOnlyList<MachineData> Machines => _machines;

    protected override MachineData CreateWork(AutoSpawnerMachineEntity machine)
        => new MachineData { SpawnerMachine = machine, TimeUntilNextSpawn = machine.DelayBetweenSpawning };

    protected override AutoSpawnerMachineEntity EntityOf(in MachineData work) => work.SpawnerMachine;

    public override void OnExecute() => Step(World.Time.DeltaTime);

    internal void Step(float deltaTime)
    {
        // A paused game (time scale 0) does nothing, not even a step whose timer already stands at 0.
        if (!(deltaTime > 0f)) return;
        for (int i = 0; i < _machines.Count; i++)
        {
            var data = _machines[i];
            var machine = data.SpawnerMachine;
            if (machine.IsReachedMax) continue;
            data.TimeUntilNextSpawn -= deltaTime;
            // Written as "not above 0" so a broken delay still makes one item per frame instead of none.
            if (!(data.TimeUntilNextSpawn > 0f))
            {
                data.TimeUntilNextSpawn = machine.DelayBetweenSpawning;
                _machines[i] = data;
                machine.SpawnNextItem();
                continue;
            }
            _machines[i] = data;
        }
    }
}
