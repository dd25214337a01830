using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Builds readable character bodies out of primitives: a capsule body, a
/// sphere head, two hands and two feet, coloured by kind, with a walking
/// motion driven by the animator. Robots get a flat round body instead.
/// </summary>
public static class NpcBodyBuilder
{
    public const float PayPointHeight = 2.3f;
    public const float CarryPointHeight = 1.05f;

    private static readonly ColorRgba Skin = ColorRgba.FromHex("#F2C9A0");
    private static readonly ColorRgba Shoes = ColorRgba.FromHex("#3A3A44");

    public static ColorRgba BodyColor(NpcBodyKind kind) => kind switch
    {
        NpcBodyKind.VipCustomer => ColorRgba.FromHex("#D4A017"),
        NpcBodyKind.Worker => ColorRgba.FromHex("#2E9E5B"),
        NpcBodyKind.CleaningRobot => ColorRgba.FromHex("#9AA5B1"),
        _ => ColorRgba.FromHex("#D9534F"),
    };

    /// <summary>
    /// A template of a walking character of type T: agent, animator, body and
    /// anchors. Everything is in place before the character's own start-up runs.
    /// </summary>
    public static Prefab CharacterPrefab<T>(string name, NpcBodyKind kind) where T : CharacterNpc, new()
        => new(name, obj =>
        {
            var agent = obj.AddComponent<NavAgent>();
            if (kind == NpcBodyKind.CleaningRobot)
            {
                agent.Speed = 2f;
                agent.Radius = 0.35f;
            }
            obj.AddComponent<Animator>();
            AddBody(obj, kind);
            var npc = obj.AddComponent<T>();
            npc.PayPoint = obj.Transform.Find("PayPoint") ?? obj.Transform;
        });

    /// <summary>Makes one character of type T at a position, under the parent when given.</summary>
    public static T CreateCharacter<T>(World world, string name, NpcBodyKind kind, Vector3 position, Transform? parent = null) where T : CharacterNpc, new()
    {
        var obj = world.Instantiate(CharacterPrefab<T>(name, kind), position, Quaternion.Identity, parent);
        return obj.GetComponent<T>()!;
    }

    /// <summary>Adds the look of a kind under the object, and the motion that animates it.</summary>
    public static NpcBodyMotion AddBody(SceneObject root, NpcBodyKind kind)
    {
        var color = BodyColor(kind);
        var motion = root.AddComponent<NpcBodyMotion>();
        new SceneObject("PayPoint", root.Transform).Transform.LocalPosition = new Vector3(0f, PayPointHeight, 0f);
        new SceneObject("CarryPoint", root.Transform).Transform.LocalPosition = new Vector3(0f, CarryPointHeight, 0.45f);

        if (kind == NpcBodyKind.CleaningRobot)
        {
            var shell = Part(root.Transform, "UpperBody", Vector3.Zero);
            Shape(shell, "Shell", ShapeKind.Cylinder, color, new Vector3(0.7f, 0.18f, 0.7f), new Vector3(0f, 0.12f, 0f));
            Shape(shell, "Light", ShapeKind.Sphere, ColorRgba.FromHex("#4FC3F7"), new Vector3(0.12f, 0.12f, 0.12f), new Vector3(0f, 0.24f, 0.22f));
            motion.SetParts(shell, null, null, null, null);
            return motion;
        }

        var upper = Part(root.Transform, "UpperBody", new Vector3(0f, 0.2f, 0f));
        Shape(upper, "Torso", ShapeKind.Capsule, color, new Vector3(0.62f, 1.15f, 0.5f), new Vector3(0f, 0.78f, 0f));
        Shape(upper, "Head", ShapeKind.Sphere, Skin, new Vector3(0.46f, 0.46f, 0.46f), new Vector3(0f, 1.58f, 0f));
        if (kind == NpcBodyKind.Worker)
            Shape(upper, "Cap", ShapeKind.Cylinder, ColorRgba.White, new Vector3(0.4f, 0.16f, 0.4f), new Vector3(0f, 1.84f, 0f));
        if (kind == NpcBodyKind.VipCustomer)
            Shape(upper, "Hat", ShapeKind.Cylinder, ColorRgba.FromHex("#222222"), new Vector3(0.36f, 0.3f, 0.36f), new Vector3(0f, 1.9f, 0f));
        var leftHand = Part(upper, "LeftHand", new Vector3(-0.4f, 0.72f, 0f));
        Shape(leftHand, "Hand", ShapeKind.Sphere, Skin, new Vector3(0.17f, 0.17f, 0.17f), Vector3.Zero);
        var rightHand = Part(upper, "RightHand", new Vector3(0.4f, 0.72f, 0f));
        Shape(rightHand, "Hand", ShapeKind.Sphere, Skin, new Vector3(0.17f, 0.17f, 0.17f), Vector3.Zero);
        var leftFoot = Part(root.Transform, "LeftFoot", new Vector3(-0.14f, 0.07f, 0f));
        Shape(leftFoot, "Shoe", ShapeKind.Box, Shoes, new Vector3(0.18f, 0.14f, 0.3f), new Vector3(0f, 0f, 0.04f));
        var rightFoot = Part(root.Transform, "RightFoot", new Vector3(0.14f, 0.07f, 0f));
        Shape(rightFoot, "Shoe", ShapeKind.Box, Shoes, new Vector3(0.18f, 0.14f, 0.3f), new Vector3(0f, 0f, 0.04f));
        motion.SetParts(upper, leftFoot, rightFoot, leftHand, rightHand);
        return motion;
    }

    private static Transform Part(Transform parent, string name, Vector3 localPosition)
    {
        var part = new SceneObject(name, parent).Transform;
        part.LocalPosition = localPosition;
        return part;
    }

    private static void Shape(Transform parent, string name, ShapeKind shape, ColorRgba color, Vector3 size, Vector3 offset)
        => new SceneObject(name, parent).AddComponent<ShapeRenderer>().Set(shape, color, size, offset);
}
