/*
 * Tells the two currencies apart, matching keepers with widgets and reward requests.
 */
namespace Skewer.Game;

public enum CurrencyType
{
    Soft = 0,
    Hard = 1,
}
