using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Items;
using Skewer.Game.Work;

namespace Skewer.Game.Machines;

/// <summary>
/// A machine that makes one item of its stack's kind per interval straight into
/// its output stack, pauses with its "full" sign up while the stack is full,
/// and goes on as soon as there is room again. It needs no worker.
/// </summary>
public class AutoSpawnerMachineEntity : WorkplaceEntity
{
    private ItemsHolder? _outputItemsHolder;
    private SceneObject? _maxLabel;
    private SpawnerAnimationHelper? _spawnerAnimationHelper;
    private float _delayBetweenSpawning = 1f;
    private float _delayMultiplier = 1f;
    private int _capacityByDefault;
    private int _additionalCapacity;
    private ItemsHolder? _listened;
    private readonly Action<ItemsHolder, Item> _onItemAdded;
    private readonly Action<ItemsHolder, Item> _onItemRemoved;
    private readonly Action<ItemsHolder> _onHolderChanged;

    public AutoSpawnerMachineEntity()
    {
        _onItemAdded = (_, _) => RefreshProduction();
        _onItemRemoved = (_, _) => ContinueProduction();
        _onHolderChanged = _ => RefreshProduction();
    }

    public override string EntityCategoryName => "SpawnerMachines";

    public ItemsHolder ItemsHolder => _outputItemsHolder ?? throw new InvalidOperationException("Spawner \"" + Id + "\" has no output stack.");
    public bool HasHolder => _outputItemsHolder != null;
    public SceneObject? MaxLabel => _maxLabel;

    public float DelayBetweenSpawning => _delayBetweenSpawning * _delayMultiplier;
    public float DelayMultiplier => _delayMultiplier;
    public int CapacityByDefault => _capacityByDefault;
    public int AdditionalCapacity => _additionalCapacity;

    /// <summary>The output stack is full; production is paused.</summary>
    public bool IsReachedMax { get; private set; }

    /// <summary>Scene data.</summary>
    public AutoSpawnerMachineEntity Set(ItemsHolder outputItemsHolder, SceneObject? maxLabel, float delayBetweenSpawning = 1f)
    {
        _outputItemsHolder = outputItemsHolder;
        _maxLabel = maxLabel;
        _delayBetweenSpawning = delayBetweenSpawning;
        return this;
    }

    protected override void OnInitialized()
    {
        _maxLabel?.SetActive(false);
        _spawnerAnimationHelper = GetComponent<SpawnerAnimationHelper>();
        if (_outputItemsHolder == null)
        {
            Log.Error("Spawner \"" + Id + "\" has no output stack; it makes nothing.");
            return;
        }
        if (_listened != _outputItemsHolder)
        {
            StopListening();
            _listened = _outputItemsHolder;
            _listened.ItemAdded += _onItemAdded;
            _listened.ItemRemoved += _onItemRemoved;
            _listened.Changed += _onHolderChanged;
        }
        // A stack that is already full (or has no room at all) starts the machine paused.
        RefreshProduction();
    }

    protected override void OnDisposed() => StopListening();

    private void StopListening()
    {
        if (_listened == null) return;
        _listened.ItemAdded -= _onItemAdded;
        _listened.ItemRemoved -= _onItemRemoved;
        _listened.Changed -= _onHolderChanged;
        _listened = null;
    }

    public override void SetSpeed(float delay) => _delayBetweenSpawning = delay;

    public override void SetCapacity(int capacity)
    {
        _capacityByDefault = capacity;
        _outputItemsHolder?.SetCapacity(capacity);
        RefreshProduction();
    }

    public override void UpdateSpeed(float speedMultiplier) => _delayMultiplier = DelayMultiplierFor(speedMultiplier, _delayMultiplier);

    public override void UpdateCapacity(int additionalCapacity)
    {
        _additionalCapacity = additionalCapacity;
        _outputItemsHolder?.SetCapacity(_capacityByDefault + additionalCapacity);
        // A machine paused at the old capacity starts again once there is room.
        RefreshProduction();
    }

    /// <summary>One item of the stack's kind, placed in its slot at once: not busy, available immediately.</summary>
    public virtual void SpawnNextItem()
    {
        var holder = _outputItemsHolder;
        var kind = holder?.ContentInfo;
        if (holder == null || kind == null || holder.IsFull) return;
        var pool = holder.ItemsPool ?? Context?.ItemsPool;
        if (pool == null) return;
        var target = holder.GetItemTarget();
        if (target == null) return;
        var item = pool.SpawnItem(kind);
        if (item == null) return; // logged by the pool
        item.Transform.SetPositionAndRotation(target.Position, target.Rotation);
        item.Transform.LocalScale = holder.ItemsScaleMultiplier > 0f ? Vector3.One * holder.ItemsScaleMultiplier : Vector3.One;
        holder.AddItem(item);
    }

    private void RefreshProduction()
    {
        if (_outputItemsHolder == null) return;
        if (_outputItemsHolder.IsFull) StopProduction();
        else ContinueProduction();
    }

    private void StopProduction()
    {
        _maxLabel?.SetActive(true);
        IsReachedMax = true;
        _spawnerAnimationHelper?.SetWorking(false);
    }

    private void ContinueProduction()
    {
        _maxLabel?.SetActive(false);
        IsReachedMax = false;
        _spawnerAnimationHelper?.SetWorking(true);
    }
}
