using Skewer.Game.Items;

namespace Skewer.Game.EatingPlace;

/// <summary>Layout settings of a "table": its seats, what is eaten and paid with, its stacks and the seconds per bite.</summary>
public sealed record TableSettings
{
    public const int DefaultSeats = 2;
    public const int DefaultFoodCapacity = 12;
    public const int DefaultTrashCapacity = 12;
    public const int DefaultTipsCapacity = 60;

    public string Food { get; init; } = "kebab";
    public string Cash { get; init; } = "soft_currency";
    public string Trash { get; init; } = ItemKinds.Trash.Id;
    public int Seats { get; init; } = DefaultSeats;
    public float Delay { get; init; } = EatingPlaceEntity.DefaultDelayBetweenConsumingFood;
    public int FoodCapacity { get; init; } = DefaultFoodCapacity;
    public int TrashCapacity { get; init; } = DefaultTrashCapacity;
    public int TipsCapacity { get; init; } = DefaultTipsCapacity;
}
