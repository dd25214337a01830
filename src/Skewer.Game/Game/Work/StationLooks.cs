using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Items;
using Skewer.Game.Looks;
using Skewer.Game.Stacks;

namespace Skewer.Game.Work;

/// <summary>What the station builders share: stacks, "full" signs and work-zone markers.</summary>
public static class StationLooks
{
    public static readonly ColorRgba ZoneFreeColor = ColorRgba.FromHex("#F5F5F5");
    public static readonly ColorRgba ZoneOccupiedColor = ColorRgba.FromHex("#43A047");

    /// <summary>A grid stack on a station; saved per restaurant when <paramref name="saved"/>.</summary>
    public static StackEntity Stack(Transform parent, string id, ItemInfo kind, int capacity, Vector3 at, int rows = 2, int columns = 2, bool saved = true, float scale = 1f)
    {
        var obj = new SceneObject(id, parent).At(at);
        // Switched on only once it holds its scene data, so it initialises with them.
        obj.SetActive(false);
        var stack = obj.AddComponent<StackEntity>();
        stack.SetLayout(rows, columns, 0.04f, 0.02f, fillTheGaps: true);
        stack.Setup(kind, capacity, scale);
        stack.Configure(id, saveState: saved, belongsToRestaurant: saved);
        obj.SetActive(true);
        return stack;
    }

    /// <summary>The small red board over a station that shows while its output is full; starts hidden.</summary>
    public static SceneObject FullSign(Transform parent, Vector3 at) => LookBuilder.Build(parent, "full_sign").Part("MaxLabel").At(at);

    /// <summary>
    /// The flat coloured square in front of a station where a worker stands to man it,
    /// with the trigger volume that tells the worker it is there.
    /// </summary>
    public static WorkZone WorkZone(WorkplaceEntity workplace, Transform parent, string id, Vector3 at, float size = 1.3f)
    {
        var obj = new SceneObject("WorkZone", parent).At(at);
        bool wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        obj.AddComponent<BoxCollider>().Set(new Vector3(size, 2f, size), new Vector3(0, 1f, 0), isTrigger: true);
        var marker = obj.AddComponent<ShapeRenderer>().Set(ShapeKind.Plane, ZoneFreeColor, new Vector3(size, 0f, size), new Vector3(0, 0.02f, 0));
        marker.Unlit = true;
        var zone = obj.AddComponent<WorkZone>();
        zone.Set(workplace, marker, ZoneOccupiedColor, ZoneFreeColor);
        zone.SetId(id);
        obj.SetActive(wasActive);
        return zone;
    }

    /// <summary>
    /// Lets a character man stations by standing in their zones. The object is the
    /// character's trigger volume with its relay (a courier's object); it is switched
    /// off and on so the relay picks the new listener up.
    /// </summary>
    public static WorkerEntity AddWorker(SceneObject triggerObject, string id)
    {
        var existing = triggerObject.GetComponent<WorkerEntity>();
        if (existing != null) return existing;
        bool wasActive = triggerObject.ActiveSelf;
        triggerObject.SetActive(false);
        var worker = triggerObject.AddComponent<WorkerEntity>();
        worker.SetId(id);
        triggerObject.SetActive(wasActive);
        return worker;
    }
}
