/*
 * ProductsStorageEntity marks gem packs Consumable and its other products NonConsumable.
 */
namespace Skewer.Game.IAP;

public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
