using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game.Configurations.Setters;

/// <summary>Sets what one cash item is worth and how many cash items the starting money takes.</summary>
public sealed class CurrencyConfigSetter : ConfigSetter
{
    public override void SetConfigDataFrom(ConfigsProvider configsProvider)
    {
        var config = configsProvider.GetConfig<CurrencyConfig>();
        if (config == null) return;
        var service = Service;

        int cashValue = service.GetIntConfig("cash_value");
        if (cashValue <= 0)
        {
            // The starting cash is divided by it, and a cash item must be worth something.
            Log.Error("cash_value must be positive, got " + cashValue.ToString(CultureInfo.InvariantCulture) + "; using 1");
            cashValue = 1;
        }
        config.SoftCurrencyInfo.Price = cashValue;

        int initialCash = ReadRestaurantInt(configsProvider, "restaurant_initial_cash");
        if (initialCash < 0)
        {
            Log.Error("restaurant_initial_cash must not be negative, got " + initialCash.ToString(CultureInfo.InvariantCulture) + "; using 0");
            initialCash = 0;
        }
        config.InitialSoftCurrencyItemsCount = initialCash / cashValue + (initialCash % cashValue != 0 ? 1 : 0);
    }
}
