using System.Numerics;

namespace Skewer.Game.Items;

/// <summary>
/// A kind of item. The id is the kind's key in saves and in the price table;
/// two kinds are the same kind only when they are the same object.
/// </summary>
public sealed class ItemInfo
{
    public static readonly Vector3 DefaultSize = new(0.4f, 0.25f, 0.4f);

    public string Id { get; init; } = "";

    /// <summary>Size of one item; holders lay their slots out from it.</summary>
    public Vector3 Size { get; set; } = DefaultSize;

    /// <summary>Name of the picture shown in order bubbles and hints.</summary>
    public string Icon { get; set; } = "";

    public PriceInfo PriceInfo { get; } = new();

    public int Price
    {
        get => PriceInfo.Price;
        set => PriceInfo.Price = value;
    }

    public override string ToString() => Id;
}
