using System.Numerics;

namespace Skewer.Game.Restaurant.Layout;

/// <summary>
/// "purchase": { "zone": [x, z], "size": [w, d], "price": n } of a placed object, which is then
/// bought in a floor zone beside it; the object's id names it in the prices and the unlock order.
/// </summary>
public sealed record PurchaseSettings
{
    public Vector3 Zone { get; init; } = new(0, 0, -2);
    public Vector3 Size { get; init; } = new(2, 0, 2);
    public int Price { get; init; } = 50;
}
