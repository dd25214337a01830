using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Items;

/// <summary>
/// A stand-alone load for the engine benchmark: items flying back and forth
/// between two targets that circle the origin, each flight re-launched on
/// landing, so the given number of items is always in the air.
/// </summary>
public sealed class ItemFlightsBenchmark : Component
{
    private const int LaunchesPerFrame = 10;

    private ItemsMoverSystem _mover = null!;
    private GameEvents _events = null!;
    private Item[] _items = Array.Empty<Item>();
    private Transform _a = null!;
    private Transform _b = null!;
    private Action<Item> _relaunch = null!;
    private int _launched;
    private float _angle;

    public ItemsMoverSystem Mover => _mover;
    public int FlightsInProgress => _mover.FlightsInProgress;
    public int ItemCount => _items.Length;

    /// <summary>Builds the load in the world's active scene; flights start over the first frames.</summary>
    public static ItemFlightsBenchmark Build(World world, int itemCount = 300)
    {
        _ = world;
        var root = new SceneObject("ItemFlightsBenchmark");
        var bench = root.AddComponent<ItemFlightsBenchmark>();
        var pool = new SceneObject("Pool", root.Transform).AddComponent<ItemsPool>().AddStandardTemplates();
        var context = new GameContext { GameEvents = new GameEvents(), ItemsPool = pool, GameEntitiesProvider = new GameEntitiesProvider() };
        var mover = new SceneObject("ItemsMoverSystem", root.Transform).AddComponent<ItemsMoverSystem>();
        var init = mover.Initialize(context);
        while (init.MoveNext()) { }

        bench._mover = mover;
        bench._events = context.GameEvents;
        bench._a = new SceneObject("TargetA", root.Transform).Transform;
        bench._b = new SceneObject("TargetB", root.Transform).Transform;
        bench._relaunch = bench.Relaunch;
        var kinds = pool.Templates;
        bench._items = new Item[itemCount];
        for (int i = 0; i < itemCount; i++)
        {
            var item = pool.SpawnItem(kinds[i % kinds.Count].Info)!;
            item.Transform.SetParent(root.Transform, false);
            item.Transform.LocalPosition = new Vector3((i % 20) - 10f, 0f, (i / 20) - 7f);
            bench._items[i] = item;
        }
        return bench;
    }

    protected override void Update()
    {
        _angle += World.Time.DeltaTime;
        _a.Position = new Vector3(MathF.Cos(_angle) * 6f, 0.5f, MathF.Sin(_angle) * 6f);
        _b.Position = -_a.Position + new Vector3(0, 1f, 0);
        for (int n = 0; n < LaunchesPerFrame && _launched < _items.Length; n++, _launched++)
            _events.MoveItem(_items[_launched], (_launched & 1) == 0 ? _a : _b, _relaunch);
        _mover.OnExecute();
    }

    // Back to whichever target is farther, so every item keeps crossing.
    private void Relaunch(Item item)
    {
        var p = item.Transform.Position;
        var next = Vector3.DistanceSquared(p, _a.Position) > Vector3.DistanceSquared(p, _b.Position) ? _a : _b;
        _events.MoveItem(item, next, _relaunch);
    }
}
