/*
 * Builds the small game world that the currency tests share. MoneyWorld wraps an ItemsWorld, adds
 * the currency and purchase systems to it and starts them, after which tests create keepers and
 * cash stacks through its helpers and advance time with Frame or Frames. RecordingWidget takes the
 * place of the on-screen counter and keeps what the currency system tells it. Disposing the
 * MoneyWorld disposes the wrapped world.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.Deliveries;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Items;
using Skewer.Game.Stacks;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tests.Items;

namespace Skewer.Game.Tests.Currencies;

/// <summary>
/// The items world, without deliveries, with the currency and purchase systems after the
/// item mover, started at once, at 1/64 s frames; flights take 0.25 s (16 frames) on a straight line.
/// </summary>
internal sealed class MoneyWorld : IDisposable
{
    public MoneyWorld(float collectDelay = 0.125f, float coinInterval = 0.0625f, float purchaseDuration = 1f)
    {
        // The systems are created inside a callback, so they pass through locals; the properties
        // are filled right after, which needs the callback to have run within the ItemsWorld
        // constructor.
        CurrenciesSystem currencies = null!;
        PurchaseSystem purchases = null!;
        // Prices and Widget can be used in these callbacks because property initializers run
        // before the constructor body.
        W = new ItemsWorld(moveDuration: 0.25f, delivery: false, beforeLoad: fx => fx.OverridingConfigs.Add(Prices), addSystems: root =>
        {
            currencies = GameSceneFixture.AddSystem<CurrenciesSystem>(root, "CurrenciesSystem").Setup(collectDelay, Widget);
            purchases = GameSceneFixture.AddSystem<PurchaseSystem>(root, "PurchaseSystem").Setup(coinInterval, purchaseDuration);
        });
        Currencies = currencies;
        Purchases = purchases;
        W.StartSystems();
    }

    public ItemsWorld W { get; }
    public PricesConfig Prices { get; } = new();
    public RecordingWidget Widget { get; } = new(CurrencyType.SoftCurrency);
    public CurrenciesSystem Currencies { get; }
    public PurchaseSystem Purchases { get; }
    public ItemInfo Cash => W.Cash;

    /// <summary>A soft keeper; with an idle checker of no delay when it should notice walking.</summary>
    public CurrencyKeeperEntity Keeper(int balance = 0, bool watchMovement = false, string id = "soft_currency")
    {
        var body = new SceneObject("player");
        IdleChecker? idle = null;
        if (watchMovement)
        {
            idle = body.AddComponent<IdleChecker>();
            idle.IdleDelay = 0f;
        }
        var keeper = W.Make<CurrencyKeeperEntity>(id, k => k.Setup(CurrencyType.SoftCurrency, Cash, null, idle), parent: body.Transform);
        // The balance goes through Add, so it raises the top as well. Handlers that a test
        // attaches to the returned keeper do not see this change.
        if (balance != 0) keeper.Add(balance);
        return keeper;
    }

    /// <summary>
    /// A value of 0 means that none is set and the items fall back to the price of their kind. The
    /// id depends on the count alone, so two stacks of three are both "cash_3" and are told apart
    /// by reference.
    /// </summary>
    public StackEntity CashStack(int count, int value = 0, Vector3 position = default)
    {
        var root = new SceneObject("restaurant").At(position);
        var stack = CashStackBuilder.Build(root.Transform, "cash_" + count, Cash, Vector3.Zero, capacity: 64);
        stack.InstantlySpawnItemsInHolder(count);
        // Values can only be set once the items exist, and the loop passes over empty slots.
        if (value != 0)
            for (int i = 0; i < stack.Items.Count; i++) stack.Items[i]?.SetCurrencyValue(value);
        return stack;
    }

    public static Collider ZoneCollider(Component zone) => zone.SceneObject.GetComponent<Collider>()!;

    /// <summary>
    /// The pickup zone is searched for below the stack, inactive objects included, whereas
    /// ZoneCollider looks only on the zone's own object.
    /// </summary>
    public static PickupZone PickupOf(StackEntity stack) => stack.SceneObject.GetComponentInChildren<PickupZone>(true)!;

    public void Frame() => W.Frame();

    public void Frames(int n) => W.Frames(n);

    public void Dispose() => W.Dispose();
}

internal sealed class RecordingWidget : ICurrencyWidget
{
    public RecordingWidget(CurrencyType type) => CurrencyType = type;

    public CurrencyType CurrencyType { get; }
    public int Shown { get; private set; }
    public List<(int Old, int Delta)> Effects { get; } = new();

    public void UpdateAmount(int amount) => Shown = amount;

    /// <summary>
    /// Shown stays as it is here, so a test that sees it change knows that UpdateAmount was called
    /// too.
    /// </summary>
    public void AddAmountWithEffect(int oldAmount, int delta) => Effects.Add((oldAmount, delta));
}
