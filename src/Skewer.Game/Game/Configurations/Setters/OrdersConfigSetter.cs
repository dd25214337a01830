using System.Globalization;
using System.Text.Json;
using Skewer.Engine;
using Skewer.Game.Configurations.Tables;

namespace Skewer.Game.Configurations.Setters;

/// <summary>Fills <see cref="OrdersConfig"/> from the "orders" object; members it lacks go back to their defaults.</summary>
public sealed class OrdersConfigSetter : ConfigSetter
{
    private const string Key = "orders";

    public override void SetConfigDataFrom(ConfigsProvider configsProvider)
    {
        var config = configsProvider.GetConfig<OrdersConfig>();
        if (config == null) return;
        var text = ReadText(Key);
        if (text.Length == 0) return;
        ApplyJson(Key, text, root => Apply(config, root));
    }

    private static void Apply(OrdersConfig config, JsonElement root)
    {
        ConfigJson.RequireKind(root, JsonValueKind.Object, Key);
        // The table is the exception to falling back to defaults: without an
        // "OrdersOverProgression" member the current rows stay.
        var rows = config.OrdersOverProgression;
        if (ConfigJson.TryGetMember(root, "OrdersOverProgression", out var array))
            rows = ReadRows(array);
        // The fallbacks from here on are constants, not the config's current values, so a member
        // dropped from the JSON resets its setting instead of keeping the last one.
        int minVip = ConfigJson.GetInt(root, "min_amount_of_items_in_order_for_vip", 1);
        int maxVip = ConfigJson.GetInt(root, "max_amount_of_items_in_order_for_vip", 1);
        int vipFrequency = ConfigJson.GetInt(root, "vip_customer_appear_frequency", 1);
        int vipTips = ConfigJson.GetInt(root, "vip_tips_multiplier", 1);
        int vipPrice = ConfigJson.GetInt(root, "vip_order_price_multiplier", 1);
        int vipLevel = ConfigJson.GetInt(root, "min_level_for_vip_customer", 1);
        float spawnDelay = ConfigJson.GetFloat(root, "delay_between_customers_spawn", 1f);
        int tips = ConfigJson.GetInt(root, "tips_percent", 50);

        if (vipFrequency < 1)
        {
            // Every Nth customer is a VIP: below 1 the countdown never works.
            Log.Error("vip_customer_appear_frequency must be at least 1, got " + vipFrequency.ToString(CultureInfo.InvariantCulture) + "; using 1");
            vipFrequency = 1;
        }
        // Also catches a maximum that was left out: with a minimum of 3 and no maximum, maxVip
        // falls back to 1 and is then raised to 3, giving orders of exactly 3 items.
        if (maxVip < minVip)
        {
            Log.Error("VIP order range is inverted; using " + minVip.ToString(CultureInfo.InvariantCulture) + " as its maximum");
            maxVip = minVip;
        }

        // Assignments start only after the last read, so an exception above leaves the previous
        // settings whole.
        config.OrdersOverProgression = rows;
        config.MinAmountOfItemsInOrderForVip = minVip;
        config.MaxAmountOfItemsInOrderForVip = maxVip;
        config.VipCustomerAppearFrequency = vipFrequency;
        config.VipTipsMultiplier = vipTips;
        config.VipOrderPriceMultiplier = vipPrice;
        config.MinLevelForVipCustomer = vipLevel;
        config.DelayBetweenCustomersSpawn = spawnDelay;
        config.TipsPercent = tips;
    }

    /// <summary>
    /// Builds a new table in the order of the JSON, without sorting or checking for repeated
    /// levels. An empty array gives an empty table.
    /// </summary>
    private static OrdersOverProgressionData[] ReadRows(JsonElement array)
    {
        ConfigJson.RequireKind(array, JsonValueKind.Array, "\"OrdersOverProgression\"");
        var rows = new OrdersOverProgressionData[array.GetArrayLength()];
        int i = 0;
        foreach (var element in array.EnumerateArray())
        {
            ConfigJson.RequireKind(element, JsonValueKind.Object, "an orders row");
            var row = new OrdersOverProgressionData
            {
                ProgressionLevel = ConfigJson.GetInt(element, "ProgressionLevel", 1),
                MinAmountOfItemsInOrder = ConfigJson.GetInt(element, "MinAmountOfItemsInOrder", 1),
                MaxAmountOfItemsInOrder = ConfigJson.GetInt(element, "MaxAmountOfItemsInOrder", 1),
            };
            // An order size is drawn from min to max; an inverted range cannot be drawn from.
            if (row.MaxAmountOfItemsInOrder < row.MinAmountOfItemsInOrder)
            {
                Log.Error("Orders range of level " + row.ProgressionLevel.ToString(CultureInfo.InvariantCulture) + " is inverted; using its minimum as its maximum");
                row.MaxAmountOfItemsInOrder = row.MinAmountOfItemsInOrder;
            }
            rows[i++] = row;
        }
        return rows;
    }
}
