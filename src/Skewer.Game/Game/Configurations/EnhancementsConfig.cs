using Skewer.Game.Configurations.Tables;

namespace Skewer.Game.Configurations;

/// <summary>The enhancement tables of stations and tables.</summary>
public sealed class EnhancementsConfig
{
    public EntityEnhancementsData[] EnhancementsData { get; set; } = Array.Empty<EntityEnhancementsData>();
}
