using Skewer.Game.Configurations.Tables;

namespace Skewer.Game.Enhancements;

/// <summary>Which enhancement table a station uses.</summary>
public static class EnhancementTables
{
    /// <summary>
    /// The first table, in array order, whose id is a prefix of the entity's id: one table serves
    /// every station whose id begins with it, and an earlier match wins even when it is shorter.
    /// </summary>
    public static EntityEnhancementsData? FindFor(string entityId, EntityEnhancementsData[]? tables)
    {
        if (tables == null || string.IsNullOrEmpty(entityId)) return null;
        for (int i = 0; i < tables.Length; i++)
        {
            var table = tables[i];
            if (table == null || string.IsNullOrEmpty(table.Id)) continue;
            if (entityId.StartsWith(table.Id, StringComparison.Ordinal)) return table;
        }
        return null;
    }
}
