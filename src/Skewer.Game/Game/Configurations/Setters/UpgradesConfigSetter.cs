using System.Text.Json;
using Skewer.Engine;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Configurations.Setters;

/// <summary>Rebuilds the player and worker upgrade tracks from "restaurant_upgrades".</summary>
public sealed class UpgradesConfigSetter : ConfigSetter
{
    private const string Key = "restaurant_upgrades";

    public override void SetConfigDataFrom(ConfigsProvider configsProvider)
    {
        var config = configsProvider.GetConfig<UpgradesConfigs>();
        if (config == null) return;
        var text = ReadRestaurantText(configsProvider, Key);
        if (text.Length == 0) return;
        ApplyJson(Key, text, root =>
        {
            ConfigJson.RequireKind(root, JsonValueKind.Object, Key);
            ApplyPlayer(config, root);
            ApplyHr(config, root);
        });
    }

    // Each half is written only when all three of its tracks read.
    private static void ApplyPlayer(UpgradesConfigs config, JsonElement root)
    {
        // A missing or non-object part is logged and skipped here by returning, not throwing, so
        // that ApplyHr still gets its turn.
        if (!ConfigJson.TryGetMember(root, "player", out var player) || player.ValueKind != JsonValueKind.Object)
        {
            Log.Error("Can't parse player upgrades configs");
            return;
        }
        try
        {
            // Held in locals until all three are read: if "capacity" is malformed, the new profits
            // and speed are dropped too.
            var profits = ReadTrack(player, "profits", false);
            var speed = ReadTrack(player, "speed", false);
            var capacity = ReadTrack(player, "capacity", false);
            config.ProfitsUpgrades = profits;
            config.PlayerSpeedUpgrades = speed;
            config.PlayerCapacityUpgrades = capacity;
        }
        catch (Exception e) when (ConfigJson.IsMalformedValue(e))
        {
            // Malformed values end here; an exception that the filter does not accept passes on to
            // the caller.
            Log.Error("Can't parse player upgrades configs: " + e.Message);
        }
    }

    private static void ApplyHr(UpgradesConfigs config, JsonElement root)
    {
        if (!ConfigJson.TryGetMember(root, "hr", out var hr) || hr.ValueKind != JsonValueKind.Object)
        {
            Log.Error("Can't parse hr upgrades configs");
            return;
        }
        try
        {
            // Passing true makes the row position the worker count: three "employees" rows give 0,
            // 1 and 2 workers, so row 0 is a restaurant with no hired worker.
            var amount = ReadTrack(hr, "employees", true);
            var speed = ReadTrack(hr, "speed", false);
            var capacity = ReadTrack(hr, "capacity", false);
            config.WorkersAmountUpgrades = amount;
            config.WorkersSpeedUpgrades = speed;
            config.WorkersCapacityUpgrades = capacity;
        }
        catch (Exception e) when (ConfigJson.IsMalformedValue(e))
        {
            Log.Error("Can't parse hr upgrades configs: " + e.Message);
        }
    }

    /// <summary>Row i of the workers-amount track means i workers, whatever its "value" says.</summary>
    private static UpgradeInfo[] ReadTrack(JsonElement part, string name, bool valueIsRowIndex)
    {
        // Returns a new array in JSON order, where the row position is the upgrade level. Missing
        // prices become 0 and a missing "value" becomes 1.
        var array = ConfigJson.GetArray(part, name);
        // Every track needs its base row.
        if (array.GetArrayLength() == 0) throw new FormatException("\"" + name + "\" has no rows");
        var rows = new UpgradeInfo[array.GetArrayLength()];
        int i = 0;
        foreach (var element in array.EnumerateArray())
        {
            ConfigJson.RequireKind(element, JsonValueKind.Object, "a row of \"" + name + "\"");
            rows[i] = new UpgradeInfo
            {
                Value = valueIsRowIndex ? i : ConfigJson.GetInt(element, "value", 1),
                SoftPrice = ConfigJson.GetInt(element, "softPrice", 0),
                HardPrice = ConfigJson.GetInt(element, "hardPrice", 0),
            };
            // Advanced only after the row is built, because the index is both the slot and, for
            // the workers-amount track, the value.
            i++;
        }
        return rows;
    }
}
