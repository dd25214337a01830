using System.Numerics;
using System.Text.Json;

namespace Skewer.Game.Restaurant.Layout;

/// <summary>
/// One placed object of a restaurant's layout: what it is, where it stands, and its own settings,
/// which its kind reads into its typed settings.
/// </summary>
public sealed class LayoutObject
{
    public string Type { get; init; } = "";
    public string? Id { get; init; }
    public Vector3 At { get; init; }
    public float Yaw { get; init; }

    /// <summary>Where it is in its file ("[3][0]": the first child of the fourth object), for objects without an id.</summary>
    public string Path { get; init; } = "";

    /// <summary>The object's whole JSON.</summary>
    public JsonElement Settings { get; init; }

    public List<LayoutObject> Children { get; init; } = new();

    /// <summary>How problems name it: type and id, or type and place in the file.</summary>
    public string Name => Id == null ? Type + " at " + Path : Type + " '" + Id + "'";

    /// <summary>
    /// Used in log messages: type "counter" with id "c1" reads counter 'c1', and without an id just
    /// counter.
    /// </summary>
    public override string ToString() => Id == null ? Type : Type + " '" + Id + "'";
}
