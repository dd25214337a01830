/*
 * Assembles the smallest world in which items can be spawned, held and flown: a pool, a context
 * with events and an entity registry, the mover and the delivery system. Systems are created by
 * the constructor but take part in frames only after StartSystems has initialised them and put
 * them in the SystemTicker's list. Make and Stack create entities inside this world, and Frame
 * advances it by one fixed step. Static game state is reset both on construction and on disposal,
 * so tests don't inherit it from each other.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Game.Tests.Items;

/// <summary>
/// A world with the scene's pool, a registry, the item mover and the delivery
/// system ticked once per frame at an exact binary frame time (1/64 s).
/// </summary>
internal sealed class ItemsWorld : IDisposable
{
    /// <summary>
    /// A power of two is exact in floating point, so 16 frames add up to 0.25 with no error and
    /// landing frames can be predicted.
    /// </summary>
    public const float Dt = 1f / 64f;

    public ItemsWorld(float moveDuration = 0.25f, float delay = 0.25f, KeyframeCurve? speed = null, KeyframeCurve? arc = null)
    {
        GameEntity.ResetStaticState();
        ApplicationConfigs.Reset();
        World = new World { RethrowExceptions = true };
        // Registered before the pool and systems are built, so messages from set-up and loading
        // can be checked with Logged.
        Log.AddSink(LogSink);
        var assets = ApplicationConfigs.Assets;
        // These kinds are picked by their position in the product list, so reordering that
        // configuration changes what the tests work with.
        Kebab = assets.Prices.ProductsInfo[0];
        Drink = assets.Prices.ProductsInfo[1];
        Box = assets.Prices.ProductsInfo[2];
        Cash = assets.Currency.SoftCurrencyInfo;
        Trash = ItemKinds.Trash;

        Pool = new SceneObject("Pool").AddComponent<ItemsPool>().AddStandardTemplates();
        Context = new GameContext { GameEvents = new GameEvents(), ItemsPool = Pool, GameEntitiesProvider = new GameEntitiesProvider() };
        Context.GameEntitiesProvider.Initialize(Context);

        var systems = new SceneObject("Systems");
        Mover = systems.AddComponent<ItemsMoverSystem>().Setup(moveDuration, 1f, arc ?? ItemsMoverSystem.DefaultArc(), speed ?? KeyframeCurve.Linear(0, 0, 1, 1));
        Delivery = new SceneObject("Delivery", systems.Transform).AddComponent<DeliverySystem>().Setup(delay);
        Ticker = systems.AddComponent<SystemTicker>();
    }

    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();
    public GameContext Context { get; }
    public GameEvents Events => Context.GameEvents;
    public ItemsPool Pool { get; }
    public ItemsMoverSystem Mover { get; }
    public DeliverySystem Delivery { get; }
    public SystemTicker Ticker { get; }
    public ItemInfo Kebab { get; }
    public ItemInfo Drink { get; }
    public ItemInfo Box { get; }
    public ItemInfo Cash { get; }
    public ItemInfo Trash { get; }

    /// <summary>Starts the systems (mover first, then deliveries), as the game manager would.</summary>
    public void StartSystems(bool mover = true, bool delivery = true)
    {
        if (mover) Run(Mover.Initialize(Context));
        if (delivery) Run(Delivery.Initialize(Context));
        // Clearing first means that a repeated call doesn't tick a system twice per frame.
        Ticker.Systems.Clear();
        if (mover) Ticker.Systems.Add(Mover);
        if (delivery) Ticker.Systems.Add(Delivery);
    }

    private static void Run(System.Collections.IEnumerator routine)
    {
        // Runs the initialisation to its end in one go and ignores what it yields; a routine that
        // waited for a later frame would never finish here.
        while (routine.MoveNext()) { }
    }

    /// <summary>An entity set up while switched off, then switched on, so it initialises with its scene data.</summary>
    public T Make<T>(string name, Action<T> setup, Vector3 position = default, Transform? parent = null) where T : GameEntity, new()
    {
        var obj = new SceneObject(name, parent);
        obj.SetActive(false);
        obj.Transform.Position = position;
        var entity = obj.AddComponent<T>();
        // Id and set-up must both be in place before the object is switched on, since
        // initialisation reads them at that moment.
        entity.SetId(name);
        setup(entity);
        obj.SetActive(true);
        return entity;
    }

    public StackEntity Stack(string name, ItemInfo kind, int capacity, Vector3 position = default, bool fillTheGaps = false)
        => Make<StackEntity>(name, s => s.SetLayout(2, 3, fillTheGaps: fillTheGaps).Setup(kind, capacity), position);

    public void Frame() => World.Step(Dt);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public bool Logged(string text) => LogSink.Contains(text);

    public void Dispose()
    {
        // Entities and world go before the log sink, so messages from the teardown are still
        // captured; the static state is reset last.
        Context.GameEntitiesProvider.Dispose();
        World.Dispose();
        Log.RemoveSink(LogSink);
        GameEntity.ResetStaticState();
        ApplicationConfigs.Reset();
    }
}

/// <summary>Runs the given systems' per-frame step in order, as the game manager does once the game is ready.</summary>
internal sealed class SystemTicker : Component
{
    public List<SystemBase> Systems { get; } = new();

    protected internal override void Update()
    {
        // List order matters: with the mover first, an item that lands in this frame is already
        // available when the delivery system runs in the same frame.
        for (int i = 0; i < Systems.Count; i++) Systems[i].OnExecute();
    }
}
