using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Deliveries;

/// <summary>
/// The ring painted on the floor under a pick-up or drop zone, so a player sees
/// where to walk to take from a stack or put into it. It lives on the zone's
/// object, so it shows exactly while the zone can be used. Zones hang from
/// stacks at any height; the ring drops itself onto the floor once placed.
/// </summary>
public class ZoneFloorMarker : Component
{
    public const float FloorLift = 0.025f;

    public static readonly ColorRgba PickupColour = ColorRgba.FromHex("#FFF4D6");
    public static readonly ColorRgba DropColour = ColorRgba.FromHex("#FFD54F");

    private ShapeRenderer? _ring;
    private ItemsHolder? _shownWhileHolding;
    private Vector3 _size;
    private ShapeRenderer? _mat;
    private Vector3 _matSize;

    public ShapeRenderer? Ring => _ring;

    /// <summary>
    /// For spots that are only worth walking to now and then (a table's trash and
    /// tips): the ring shows only while the holder has something in it.
    /// </summary>
    public ZoneFloorMarker ShowOnlyWhileHolding(ItemsHolder holder)
    {
        _shownWhileHolding = holder;
        Refresh();
        return this;
    }

    /// <summary>
    /// A floor mat under the same holder that only makes sense beside the ring
    /// (the starting money's pad): it comes and goes with the ring.
    /// </summary>
    public ZoneFloorMarker HideWithRing(ShapeRenderer mat)
    {
        _mat = mat;
        _matSize = mat.Size;
        Refresh();
        return this;
    }

    /// <summary>Builds the ring on <paramref name="zone"/>, just inside the zone's floor (an oval for a long zone).</summary>
    public static ZoneFloorMarker AddTo(SceneObject zone, Vector3 zoneSize, ColorRgba colour)
    {
        var obj = new SceneObject("FloorMarker", zone.Transform);
        float width = MathF.Max(0.6f, zoneSize.X - 0.15f), depth = MathF.Max(0.6f, zoneSize.Z - 0.15f);
        var ring = obj.AddComponent<ShapeRenderer>().Set(ShapeKind.Ring, colour, new Vector3(width, 1f, depth));
        ring.Unlit = true;
        var marker = obj.AddComponent<ZoneFloorMarker>();
        marker._ring = ring;
        marker._size = ring.Size;
        return marker;
    }

    protected override void OnEnable()
    {
        DropToFloor();
        Refresh();
    }

    protected override void Update() => Refresh();

    // The ring is shrunk to nothing rather than switched off: switching components on and
    // off as trash comes and goes costs the scheduler's bookkeeping every time.
    private void Refresh()
    {
        if (_ring == null || _shownWhileHolding == null) return;
        bool shown = _shownWhileHolding.Count > 0;
        var size = shown ? _size : Vector3.Zero;
        if (_ring.Size != size) _ring.Size = size;
        if (_mat == null) return;
        var matSize = shown ? _matSize : Vector3.Zero;
        if (_mat.Size != matSize) _mat.Size = matSize;
    }

    /// <summary>True while the ring is drawn.</summary>
    public bool IsShown => _ring != null && _ring.IsActiveAndEnabled && _ring.Size != Vector3.Zero;

    protected override void Start() => DropToFloor();

    // Restaurants stand on the ground plane; the zone itself may sit at a stack's height.
    private void DropToFloor()
    {
        var p = Transform.Position;
        if (MathF.Abs(p.Y - FloorLift) > 1e-4f) Transform.Position = new Vector3(p.X, FloorLift, p.Z);
    }
}
