/*
 * Builds the carrying character that the delivery tests share, wiring its towers, couriers and
 * optional idle checker on a body that stays inactive. The caller adds whatever else the body
 * needs, such as colliders, and then calls On to bring it to life.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Stacks;
using Skewer.Game.Tests.Items;

namespace Skewer.Game.Tests.Deliveries;

/// <summary>A character with a food carrier and, optionally, a trash carrier, each with its own tower.</summary>
internal sealed class Carrier
{
    public Carrier(ItemsWorld w, ItemInfo foodKind, int capacity = 5, float? idleDelay = null, bool withCleaner = false, Vector3 position = default)
    {
        Body = new SceneObject("character");
        Body.Transform.Position = position;
        // Switched off before the components are added, so that they get their ids, holders and
        // links before the body first becomes active in On.
        Body.SetActive(false);
        // Null means no idle checker at all, while 0 still adds one, with no waiting time.
        if (idleDelay is float delay)
        {
            Idle = Body.AddComponent<IdleChecker>();
            Idle.IdleDelay = delay;
        }
        Label = new SceneObject("max", Body.Transform);
        Tower = w.Make<BendingStackEntity>("tower", t => t.Setup(foodKind, capacity), parent: Body.Transform);
        Courier = Body.AddComponent<CourierEntity>();
        Courier.SetId("courier");
        Courier.SetHolder(Tower);
        // Idle is null here when no delay was given.
        Courier.SetIdleChecker(Idle).SetMaxLabel(Label);
        if (withCleaner)
        {
            TrashTower = w.Make<BendingStackEntity>("trashTower", t => t.Setup(w.Trash, capacity), parent: Body.Transform);
            Cleaner = Body.AddComponent<CleanerEntity>();
            Cleaner.SetId("cleaner");
            Cleaner.SetHolder(TrashTower);
            Cleaner.SetCourier(Courier);
        }
    }

    public SceneObject Body { get; }
    public IdleChecker? Idle { get; }
    public SceneObject Label { get; }
    public BendingStackEntity Tower { get; }
    public CourierEntity Courier { get; }
    public BendingStackEntity? TrashTower { get; }
    public CleanerEntity? Cleaner { get; }

    public Carrier On()
    {
        Body.SetActive(true);
        return this;
    }
}
