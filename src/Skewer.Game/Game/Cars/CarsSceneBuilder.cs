/*
 * Creates the CarsSystem object under the given parent and passes it the car templates and this
 * scene's spawn limits.
 */
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Items;

namespace Skewer.Game.Cars;

/// <summary>The game scene's drive-through cars: the system with its car bodies.</summary>
public static class CarsSceneBuilder
{
    public const int MaxOrderCars = 3;
    public const float DelayBetweenOrderCarSpawn = 7f;

    public static CarsSystem Build(Transform systems)
    {
        // Falls back from the configured item to the standard kebab_box, then to Trash, when an
        // entry is missing.
        var crate = ApplicationConfigs.Assets.Orders.CarsOrderItemInfo
            ?? ItemKinds.FindById(ItemKinds.Standard(ApplicationConfigs.Assets), "kebab_box") ?? ItemKinds.Trash;
        return new SceneObject("CarsSystem", systems).AddComponent<CarsSystem>()
            .Setup(CarBuilder.Templates(crate), MaxOrderCars, DelayBetweenOrderCarSpawn);
    }
}
