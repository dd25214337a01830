namespace Skewer.Game.Configurations.Tables;

/// <summary>The enhancement table of one kind of station; stations whose id starts with <see cref="Id"/> use it.</summary>
public sealed class EntityEnhancementsData
{
    public string Id { get; set; } = "";
    public string? Name { get; set; }
    public float DefaultSpeed { get; set; }
    public int DefaultCapacity { get; set; }
    public EnhancementData[] Enhancements { get; set; } = Array.Empty<EnhancementData>();
}
