namespace Skewer.Game.Configurations.Tables;

/// <summary>One enhancement level of a station.</summary>
public sealed class EnhancementData
{
    /// <summary>The all-zero row readers use where a level has no row; never write to it.</summary>
    public static readonly EnhancementData DefaultData = new();

    public int Price { get; set; }
    public float Speed { get; set; }
    public int Capacity { get; set; }
    public float HotSpeed { get; set; }
    public int HotCapacity { get; set; }
    public int HotHardCurrencyPrice { get; set; }
}
