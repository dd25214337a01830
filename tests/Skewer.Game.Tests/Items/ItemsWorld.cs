using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Stacks;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Items;

/// <summary>
/// The bare game scene with the scene's pool, the item mover and (unless left out) the
/// delivery system, plus any systems a harness adds after them, at an exact binary frame
/// time (1/64 s). The start-up is held until <see cref="StartSystems"/>, so a test can
/// put its entities in the scene first.
/// </summary>
internal sealed class ItemsWorld : IDisposable
{
    /// <summary>
    /// A power of two is exact in floating point, so 16 frames add up to 0.25 with no error and
    /// landing frames can be predicted.
    /// </summary>
    public const float Dt = 1f / 64f;

    public ItemsWorld(float moveDuration = 0.25f, float delay = 0.25f, KeyframeCurve? speed = null, KeyframeCurve? arc = null,
        bool delivery = true, Action<SceneObject>? addSystems = null, Action<GameSceneFixture>? beforeLoad = null)
    {
        var assets = ApplicationConfigs.Assets;
        Kebab = assets.Prices.ProductsInfo[0];
        Drink = assets.Prices.ProductsInfo[1];
        Box = assets.Prices.ProductsInfo[2];
        Cash = assets.Currency.SoftCurrencyInfo;
        Trash = ItemKinds.Trash;

        beforeLoad?.Invoke(Fx);
        Fx.LoadHeld(root =>
        {
            root.GetComponentInChildren<ItemsPool>(includeInactive: true)!.AddStandardTemplates();
            Mover = GameSceneFixture.AddSystem<ItemsMoverSystem>(root, "ItemsMover")
                .Setup(moveDuration, 1f, arc ?? ItemsMoverSystem.DefaultArc(), speed ?? KeyframeCurve.Linear(0, 0, 1, 1));
            Delivery = GameSceneFixture.AddSystem<DeliverySystem>(root, "Delivery").Setup(delay);
            // A delivery system switched off is not found, so the game runs without it.
            if (!delivery) Delivery.SceneObject.SetActive(false);
            addSystems?.Invoke(root);
        });
    }

    public GameSceneFixture Fx { get; } = new(Dt);
    public World World => Fx.World;
    public MemoryLogSink LogSink => Fx.LogSink;
    public GameContext Context => Fx.Context;
    public GameEvents Events => Context.GameEvents;
    public ItemsPool Pool => Context.ItemsPool!;
    public ItemsMoverSystem Mover { get; private set; } = null!;
    public DeliverySystem Delivery { get; private set; } = null!;
    public ItemInfo Kebab { get; }
    public ItemInfo Drink { get; }
    public ItemInfo Box { get; }
    public ItemInfo Cash { get; }
    public ItemInfo Trash { get; }

    /// <summary>Lets the start-up run: the systems in scene order through every phase to game ready.</summary>
    public void StartSystems() => Fx.Open();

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

    public void Dispose() => Fx.Dispose();
}
