using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Looks;

namespace Skewer.Game.Npcs.Bodies;

/// <summary>
/// Builds the walking characters: each kind wears its own look from the look table
/// (a body, a head, two hands and two feet, or a robot's flat round shell), with the
/// walking motion the animator drives on the look's joints.
/// </summary>
public static class NpcBodyBuilder
{
    public const float PayPointHeight = 2.3f;
    public const float CarryPointHeight = 1.05f;

    /// <summary>The look each kind of character wears.</summary>
    public static string LookId(NpcBodyKind kind) => kind switch
    {
        NpcBodyKind.VipCustomer => "npc_vip_customer",
        NpcBodyKind.Worker => "npc_worker",
        NpcBodyKind.CleaningRobot => "npc_cleaning_robot",
        _ => "npc_customer",
    };

    /// <summary>The colour a kind is told apart by: its torso's, or a robot's shell's.</summary>
    public static ColorRgba BodyColor(NpcBodyKind kind)
    {
        var look = LookTables.Find(LookId(kind));
        var body = look?.FindPart(kind == NpcBodyKind.CleaningRobot ? "Shell" : "Torso");
        return body?.Color ?? ColorRgba.White;
    }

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
        var motion = root.AddComponent<NpcBodyMotion>();
        new SceneObject("PayPoint", root.Transform).Transform.LocalPosition = new Vector3(0f, PayPointHeight, 0f);
        new SceneObject("CarryPoint", root.Transform).Transform.LocalPosition = new Vector3(0f, CarryPointHeight, 0.45f);

        var look = LookBuilder.Build(root.Transform, LookId(kind));
        var upper = look.Part("UpperBody").Transform;
        if (kind == NpcBodyKind.CleaningRobot)
            motion.SetParts(upper, null, null, null, null);
        else
            motion.SetParts(upper, look.Part("LeftFoot").Transform, look.Part("RightFoot").Transform, look.Part("LeftHand").Transform, look.Part("RightHand").Transform);
        return motion;
    }
}
