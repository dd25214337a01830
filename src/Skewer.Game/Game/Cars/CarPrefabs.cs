/*
 * Builds each car as a Prefab whose callback assembles the whole object: shapes first, then
 * wheels, roof rack, collider and finally the CarNpc. Templates calls Template once per paint, and
 * the template name is the base of the car, rack and courier ids. The later steps depend on the
 * earlier ones: the courier needs the finished stack, the car needs the courier and pay point, and
 * CarLooks needs the car, wheels and brake lights.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Car bodies built from shapes: a painted body with a glass cabin and a roof,
/// four turning wheels, head and brake lights, and a roof rack whose stack takes
/// the order. Cars face +Z and carry a solid box, so the cars behind brake for them.
/// </summary>
public static class CarPrefabs
{
    /// <summary>Paints of the car templates, one template each.</summary>
    public static readonly string[] Paints = { "#E53935", "#1E88E5", "#FDD835", "#43A047", "#FB8C00" };

    /// <summary>
    /// Measured along Z. Bumpers and lights sit at half of it (1.3) front and rear, but the cabin,
    /// hood and wheels have fixed Z offsets that do not follow a change here.
    /// </summary>
    public const float Length = 2.6f;
    public const float Width = 1.5f;
    /// <summary>
    /// Also the hub height, so a tyre of diameter 0.64 centred at 0.32 just touches the ground at
    /// zero.
    /// </summary>
    public const float WheelRadius = 0.32f;

    public const float DefaultMaxSpeed = 5f;
    public const float DefaultAcceleration = 3f;
    public const float DefaultBreakSpeed = 5f;
    public const float DefaultObstacleStoppingDistance = 3.2f;
    public const float DefaultObstacleRadiusCheck = 0.7f;

    /// <summary>One template per paint.</summary>
    public static Prefab[] Templates(ItemInfo orderKind)
    {
        var templates = new Prefab[Paints.Length];
        // Names run Car0 to Car4 in the order of Paints, so reordering the paints also changes
        // which ids belong to which colour.
        for (int i = 0; i < templates.Length; i++) templates[i] = Template("Car" + i, orderKind, Paints[i]);
        return templates;
    }

    public static Prefab Template(string name, ItemInfo orderKind, string paint) => new(name, obj =>
    {
        obj.AddComponent<Animator>();
        var t = obj.Transform;
        var body = ColorRgba.FromHex(paint);
        var roof = Darker(body, 0.85f);
        // Positions are box centres: the body spans heights 0.305 to 0.855 and the cabin starts at
        // 0.85, so they overlap slightly and leave no gap.
        Shapes.Add(t, "Body", ShapeKind.Box, body, new Vector3(Width, 0.55f, Length), new Vector3(0f, 0.58f, 0f));
        Shapes.Add(t, "Skirt", ShapeKind.Box, ColorRgba.FromHex("#37474F"), new Vector3(Width + 0.04f, 0.14f, Length - 0.3f), new Vector3(0f, 0.3f, 0f));
        Shapes.Add(t, "Cabin", ShapeKind.Box, ColorRgba.FromHex("#B3E5FC"), new Vector3(Width - 0.16f, 0.46f, 1.3f), new Vector3(0f, 1.08f, -0.2f));
        Shapes.Add(t, "Roof", ShapeKind.Box, roof, new Vector3(Width - 0.1f, 0.09f, 1.36f), new Vector3(0f, 1.35f, -0.2f));
        Shapes.Add(t, "Hood", ShapeKind.Box, roof, new Vector3(Width - 0.3f, 0.03f, 0.7f), new Vector3(0f, 0.87f, 0.85f));
        Shapes.Add(t, "FrontBumper", ShapeKind.Box, ColorRgba.FromHex("#CFD8DC"), new Vector3(Width, 0.16f, 0.12f), new Vector3(0f, 0.4f, Length * 0.5f));
        Shapes.Add(t, "RearBumper", ShapeKind.Box, ColorRgba.FromHex("#CFD8DC"), new Vector3(Width, 0.16f, 0.12f), new Vector3(0f, 0.4f, -Length * 0.5f));
        for (int side = -1; side <= 1; side += 2)
        {
            // The extra 0.01 pushes the lamp past the body's front face at 1.3, so it is not
            // buried in the paint.
            var head = Shapes.Add(t, side < 0 ? "HeadlightLeft" : "HeadlightRight", ShapeKind.Box, ColorRgba.FromHex("#FFF8E1"),
                new Vector3(0.3f, 0.14f, 0.05f), new Vector3(side * 0.5f, 0.66f, Length * 0.5f + 0.01f));
            head.Unlit = true;
        }
        // Kept in an array, left then right, because CarLooks receives them below.
        var brakeLights = new ShapeRenderer[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            brakeLights[i] = Shapes.Add(t, i == 0 ? "BrakeLightLeft" : "BrakeLightRight", ShapeKind.Box, ColorRgba.FromHex("#7F1D1D"),
                new Vector3(0.28f, 0.14f, 0.05f), new Vector3(side * 0.52f, 0.66f, -Length * 0.5f - 0.01f));
            brakeLights[i].Unlit = true;
        }

        // Filled front left, front right, rear left, rear right; w runs on across both loops.
        var wheels = new Transform[4];
        int w = 0;
        for (int front = 0; front < 2; front++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // The hub spins about the axle (X); the tyre inside it is a cylinder laid on its side.
                var hub = new SceneObject("Wheel", t).At(new Vector3(side * (Width * 0.5f - 0.05f), WheelRadius, front == 0 ? 0.85f : -0.85f));
                var tyre = Shapes.Add(hub.Transform, "Tyre", ShapeKind.Cylinder, ColorRgba.FromHex("#263238"), new Vector3(WheelRadius * 2f, 0.26f, WheelRadius * 2f));
                // A quarter turn about Z lays the cylinder's upright axis along X, the axle. The
                // rim needs the same turn; the spoke is a box already thin along X.
                tyre.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
                // The tyre's outer face is 0.13 from the hub, the rim's 0.145 and the spoke's
                // 0.165, so each shows in front of the last.
                var rim = Shapes.Add(hub.Transform, "Rim", ShapeKind.Cylinder, ColorRgba.FromHex("#ECEFF1"), new Vector3(0.3f, 0.02f, 0.3f), at: new Vector3(side * 0.135f, 0f, 0f));
                rim.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
                // A spoke makes the turning visible.
                Shapes.Add(hub.Transform, "Spoke", ShapeKind.Box, ColorRgba.FromHex("#90A4AE"), new Vector3(0.03f, 0.42f, 0.08f), at: new Vector3(side * 0.15f, 0f, 0f));
                wheels[w++] = hub.Transform;
            }
        }

        // The order rides on a roof rack, where the camera above sees it arrive.
        Shapes.Add(t, "RoofRack", ShapeKind.Box, ColorRgba.FromHex("#5D4037"), new Vector3(1.1f, 0.05f, 0.9f), new Vector3(0f, 1.42f, -0.2f));
        var carrier = new SceneObject("Carrier", t);
        var stackObject = new SceneObject("Rack", carrier.Transform).At(new Vector3(0f, 1.45f, -0.2f));
        // Inactive while the stack gets its layout, kind and id, so it is fully configured by the
        // time it becomes active.
        stackObject.SetActive(false);
        var stack = stackObject.AddComponent<StackEntity>();
        stack.SetLayout(2, 2, 0.04f, 0.02f, fillTheGaps: true);
        stack.Setup(orderKind, 1);
        stack.SetId(name + "_rack");
        stackObject.SetActive(true);
        var courier = carrier.AddComponent<CourierEntity>();
        courier.SetId(name + "_courier");
        courier.SetHolder(stack);
        AudioSceneBuilder.AddCarEmitter(t, stack);

        // Reaches from the ground to 1.4, so the rack and its load rise above it, and the tyres
        // stick out 0.08 on each side.
        obj.AddComponent<BoxCollider>().Set(new Vector3(Width, 1.4f, Length), new Vector3(0f, 0.7f, 0f));

        var car = obj.AddComponent<CarNpc>();
        car.SetKinematics(DefaultMaxSpeed, DefaultAcceleration, DefaultBreakSpeed, DefaultObstacleStoppingDistance, DefaultObstacleRadiusCheck);
        car.SetId(name);
        var payPoint = new SceneObject("PayPoint", t).At(new Vector3(0f, 2.4f, 0f));
        car.PayPoint = payPoint.Transform;
        car.Courier = courier;
        obj.AddComponent<CarLooks>().Set(car, wheels, brakeLights, WheelRadius);
    });

    /// <summary>
    /// Scales the colour channels and keeps alpha, so a factor below 1 darkens without making the
    /// paint see-through.
    /// </summary>
    private static ColorRgba Darker(ColorRgba c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
