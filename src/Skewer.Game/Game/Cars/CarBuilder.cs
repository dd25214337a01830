/*
 * Builds the car templates in code: Templates calls Template once for each paint, and Template
 * hands Prefab a callback that assembles a car on the object it receives. The callback collects
 * the wheel transforms and brake light shapes and passes them to CarLooks with the CarNpc, which
 * is how driving reaches the visuals. The rack's stack is linked through the courier to the car,
 * so CarNpc can reach the order it carries.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Audio;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Looks;
using Skewer.Game.Stacks;

namespace Skewer.Game.Cars;

/// <summary>
/// Car bodies built from shapes: a painted body with a glass cabin and a roof,
/// four turning wheels, head and brake lights, and a roof rack whose stack takes
/// the order. Cars face +Z and carry a solid box, so the cars behind brake for them.
/// </summary>
public static class CarBuilder
{
    /// <summary>Paints of the car templates, one template each.</summary>
    public static readonly string[] Paints = { "#E53935", "#1E88E5", "#FDD835", "#43A047", "#FB8C00" };

    public const float Length = 2.6f;
    public const float Width = 1.5f;
    public const float WheelRadius = 0.32f;

    public const float DefaultMaxSpeed = 5f;
    public const float DefaultAcceleration = 3f;
    /// <summary>
    /// Each braking step divides the speed by 1 + this * frame time, so a 0.02 s frame divides it
    /// by 1.1.
    /// </summary>
    public const float DefaultBreakSpeed = 5f;
    /// <summary>
    /// Measured along the road from the car's origin to the centre of the check sphere. With radius
    /// 0.7 the sphere begins about 2.5 ahead, clear of the car's own box, which ends 1.3 ahead.
    /// </summary>
    public const float DefaultObstacleStoppingDistance = 3.2f;
    public const float DefaultObstacleRadiusCheck = 0.7f;

    /// <summary>One template per paint.</summary>
    public static Prefab[] Templates(ItemInfo orderKind)
    {
        var templates = new Prefab[Paints.Length];
        for (int i = 0; i < templates.Length; i++) templates[i] = Template("Car" + i, orderKind, Paints[i]);
        return templates;
    }

    public static Prefab Template(string name, ItemInfo orderKind, string paint) => new(name, obj =>
    {
        obj.AddComponent<Animator>();
        var t = obj.Transform;
        var body = ColorRgba.FromHex(paint);
        var roof = Darker(body, 0.85f);
        var look = LookBuilder.Build(t, "car_body");
        look.Shape("Body").Color = body;
        look.Shape("Roof").Color = roof;
        look.Shape("Hood").Color = roof;
        var brakeLights = new[] { look.Shape("BrakeLightLeft"), look.Shape("BrakeLightRight") };

        var wheels = new Transform[4];
        int w = 0;
        for (int front = 0; front < 2; front++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // The first pass is the front axle, and side -1 is the left: x = -(0.75 - 0.05) =
                // -0.7. Raising the hub by the radius rests the wheel on the ground.
                var hub = new SceneObject("Wheel", t).At(new Vector3(side * (Width * 0.5f - 0.05f), WheelRadius, front == 0 ? 0.85f : -0.85f));
                LookBuilder.Build(hub.Transform, side < 0 ? "car_wheel_left" : "car_wheel_right");
                wheels[w++] = hub.Transform;
            }
        }

        LookBuilder.Build(t, "car_roof_rack");
        var carrier = new SceneObject("Carrier", t);
        var stackObject = new SceneObject("Rack", carrier.Transform).At(new Vector3(0f, 1.45f, -0.2f));
        // Kept inactive while the stack gets its layout, item kind and id, so that they are in
        // place when it is switched on.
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

        obj.AddComponent<BoxCollider>().Set(new Vector3(Width, 1.4f, Length), new Vector3(0f, 0.7f, 0f));

        var car = obj.AddComponent<CarNpc>();
        car.SetKinematics(DefaultMaxSpeed, DefaultAcceleration, DefaultBreakSpeed, DefaultObstacleStoppingDistance, DefaultObstacleRadiusCheck);
        car.SetId(name);
        var payPoint = new SceneObject("PayPoint", t).At(new Vector3(0f, 2.4f, 0f));
        car.PayPoint = payPoint.Transform;
        car.Courier = courier;
        obj.AddComponent<CarLooks>().Set(car, wheels, brakeLights, WheelRadius);
    });

    private static ColorRgba Darker(ColorRgba c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
