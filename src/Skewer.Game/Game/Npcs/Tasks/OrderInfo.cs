using Skewer.Game.Items;

namespace Skewer.Game.Npcs.Tasks;

/// <summary>What a character has ordered, and how its bill and tip are scaled.</summary>
public sealed class OrderInfo
{
    public ItemInfo? ItemInfo { get; set; }
    public int Amount { get; set; }
    public float PriceMultiplier { get; set; } = 1f;
    public float TipsMultiplier { get; set; } = 1f;
}
