using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Doors;

/// <summary>
/// What lets a character that has no other volume open the doors: a body and a small
/// trigger sphere on a child of its own, with no listeners, so the zones it passes
/// (which look for the player's parts) take no notice of it.
/// </summary>
public static class DoorSensor
{
    public const string ObjectName = "DoorSensor";

    public static SphereCollider AddTo(SceneObject character, float radius = 0.35f)
    {
        if (character.GetComponent<Rigidbody>() == null) character.AddComponent<Rigidbody>();
        var sensor = new SceneObject(ObjectName, character.Transform);
        return sensor.AddComponent<SphereCollider>().Set(radius, new Vector3(0f, 0.9f, 0f), isTrigger: true);
    }
}
