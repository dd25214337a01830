namespace Skewer.Game.Boosters;

/// <summary>Layout settings of a "booster" spot: the kind of booster that appears there ("speed", "capacity" or "money").</summary>
public sealed record BoosterSettings
{
    public string? Booster { get; init; }
}
