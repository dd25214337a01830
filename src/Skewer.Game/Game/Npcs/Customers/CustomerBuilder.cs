using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Deliveries;
using Skewer.Game.Doors;
using Skewer.Game.Items;
using Skewer.Game.Npcs.Bodies;
using Skewer.Game.Stacks;

namespace Skewer.Game.Npcs.Customers;

/// <summary>
/// Customer bodies: a walking body in a shirt of its own colour, a carried
/// tower sized to each order, and the anchor for speech bubbles. Customers
/// have no trigger volume, so walking past a pad never picks anything up.
/// </summary>
public static class CustomerBuilder
{
    /// <summary>Shirt colours of the regular customers, one template each.</summary>
    public static readonly string[] RegularShirts = { "#D9534F", "#3F7FBF", "#8E5BB5", "#E08A2E" };

    public static Prefab Regular(ItemInfo startKind, int variant = 0) =>
        Template("Customer" + variant, NpcBodyKind.Customer, CustomerType.Regular, startKind,
            RegularShirts[(variant % RegularShirts.Length + RegularShirts.Length) % RegularShirts.Length]);

    public static Prefab Vip(ItemInfo startKind) => Template("VipCustomer", NpcBodyKind.VipCustomer, CustomerType.Vip, startKind, null);

    /// <summary>One template per shirt colour.</summary>
    public static Prefab[] RegularTemplates(ItemInfo startKind)
    {
        var templates = new Prefab[RegularShirts.Length];
        for (int i = 0; i < templates.Length; i++) templates[i] = Regular(startKind, i);
        return templates;
    }

    private static Prefab Template(string name, NpcBodyKind kind, CustomerType type, ItemInfo startKind, string? shirt) => new(name, obj =>
    {
        obj.AddComponent<NavAgent>().Speed = 3f;
        obj.AddComponent<Animator>();
        NpcBodyBuilder.AddBody(obj, kind);
        DoorSensor.AddTo(obj);
        if (shirt != null)
        {
            var torso = obj.Transform.Find("UpperBody")?.Find("Torso")?.SceneObject.GetComponent<ShapeRenderer>();
            if (torso != null) torso.Color = ColorRgba.FromHex(shirt);
        }

        var carrier = new SceneObject("Carrier", obj.Transform);
        var towerObject = new SceneObject("Tower", carrier.Transform).At(new Vector3(0f, NpcBodyBuilder.CarryPointHeight, 0.45f));
        var tower = towerObject.AddComponent<BendingStackEntity>();
        tower.Setup(startKind, 1);
        tower.SetId(name + "_tower");
        var courier = carrier.AddComponent<CourierEntity>();
        courier.SetId(name + "_courier");
        courier.SetHolder(tower);

        var npc = obj.AddComponent<CustomerNpc>();
        npc.CustomerType = type;
        npc.SetId(name);
        npc.PayPoint = obj.Transform.Find("PayPoint") ?? obj.Transform;
        npc.Courier = courier;
    });
}
