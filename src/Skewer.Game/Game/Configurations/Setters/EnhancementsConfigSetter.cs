/*
 * Turns the JSON text of the enhancement key into an array of tables and puts it in the shared
 * EnhancementsConfig asset. SetConfigDataFrom fetches the text, ReadTables builds one entry per
 * element and ReadLevels fills each entry's upgrade levels.
 */
using System.Text.Json;
using Skewer.Game.Configurations.Tables;

namespace Skewer.Game.Configurations.Setters;

/// <summary>Rebuilds the enhancement tables from "restaurant_enhancements".</summary>
public sealed class EnhancementsConfigSetter : ConfigSetter
{
    private const string Key = "restaurant_enhancements";

    public override void SetConfigDataFrom(ConfigsProvider configsProvider)
    {
        var config = configsProvider.GetConfig<EnhancementsConfig>();
        if (config == null) return;
        var text = ReadRestaurantText(configsProvider, Key);
        // Empty text means nothing is configured, so the tables already in the asset stay.
        if (text.Length == 0) return;
        // The assignment happens after ReadTables returns, so an exception halfway through never
        // leaves a partly built array in the asset.
        ApplyJson(Key, text, root => config.EnhancementsData = ReadTables(root));
    }

    private static EntityEnhancementsData[] ReadTables(JsonElement root)
    {
        ConfigJson.RequireKind(root, JsonValueKind.Array, Key);
        var tables = new List<EntityEnhancementsData>();
        foreach (var element in root.EnumerateArray())
        {
            ConfigJson.RequireKind(element, JsonValueKind.Object, "an enhancement table");
            var id = ConfigJson.GetString(element, "id");
            // A table without an id is skipped and the rest are still read: three elements with
            // one lacking an id give two tables.
            if (string.IsNullOrEmpty(id)) continue;
            var table = new EntityEnhancementsData
            {
                Id = id,
                Name = ConfigJson.GetString(element, "name"),
                DefaultSpeed = ConfigJson.GetFloat(element, "default_speed", 0f),
                DefaultCapacity = ConfigJson.GetInt(element, "default_capacity", 0),
            };
            // Without this member the table keeps the levels it was constructed with.
            if (ConfigJson.TryGetMember(element, "enhancements", out var levels))
                table.Enhancements = ReadLevels(levels);
            tables.Add(table);
        }
        return tables.ToArray();
    }

    /// <summary>
    /// Element order is preserved, so the position in the JSON array is the index of the level.
    /// </summary>
    private static EnhancementData[] ReadLevels(JsonElement levels)
    {
        ConfigJson.RequireKind(levels, JsonValueKind.Array, "\"enhancements\"");
        // Sized from the JSON array, so every element fills exactly one slot; absent members fall
        // back to 0.
        var result = new EnhancementData[levels.GetArrayLength()];
        int i = 0;
        foreach (var level in levels.EnumerateArray())
        {
            ConfigJson.RequireKind(level, JsonValueKind.Object, "an enhancement level");
            result[i++] = new EnhancementData
            {
                Price = ConfigJson.GetInt(level, "price", 0),
                Speed = ConfigJson.GetFloat(level, "speed", 0f),
                Capacity = ConfigJson.GetInt(level, "capacity", 0),
                HotSpeed = ConfigJson.GetFloat(level, "hot_speed", 0f),
                HotCapacity = ConfigJson.GetInt(level, "hot_capacity", 0),
                HotHardCurrencyPrice = ConfigJson.GetInt(level, "hot_hard_currency_price", 0),
            };
        }
        return result;
    }
}
