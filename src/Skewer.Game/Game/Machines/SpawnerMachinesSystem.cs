namespace Skewer.Game;

/// <summary>Counts down every spawner's interval and makes one item when it runs out, while its stack has room.</summary>
public sealed class SpawnerMachinesSystem : SystemBase
{
    private readonly List<MachineData> _machines = new(8);
    private readonly Action<AutoSpawnerMachineEntity> _onMachineAdded;
    private readonly Action<AutoSpawnerMachineEntity> _onMachineRemoved;

    public SpawnerMachinesSystem()
    {
        _onMachineAdded = AddMachine;
        _onMachineRemoved = RemoveMachine;
    }

    public IReadOnlyList<MachineData> Machines => _machines;

    public override void OnInitialize()
    {
        var registry = Context.GameEntitiesProvider;
        var machines = registry.GetListOfEntitiesOfType<AutoSpawnerMachineEntity>();
        for (int i = 0; i < machines.Count; i++) AddMachine(machines[i]);
        registry.ListenForEntityAdded(_onMachineAdded);
        registry.ListenForEntityRemoved(_onMachineRemoved);
    }

    public override void OnDispose()
    {
        var registry = Context.GameEntitiesProvider;
        registry.StopListenForEntityAdded(_onMachineAdded);
        registry.StopListenForEntityRemoved(_onMachineRemoved);
        _machines.Clear();
    }

    private void AddMachine(AutoSpawnerMachineEntity machine)
    {
        for (int i = 0; i < _machines.Count; i++)
            if (ReferenceEquals(_machines[i].SpawnerMachine, machine)) return;
        _machines.Add(new MachineData { SpawnerMachine = machine, TimeUntilNextSpawn = machine.DelayBetweenSpawning });
    }

    private void RemoveMachine(AutoSpawnerMachineEntity machine)
    {
        for (int i = _machines.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_machines[i].SpawnerMachine, machine)) _machines.RemoveAt(i);
    }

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
