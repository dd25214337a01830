namespace Skewer.Headless;

/// <summary>What the bot is walking to do.</summary>
public enum BotGoalKind
{
    None,
    FetchFood,
    DeliverFood,
    CollectCash,
    ClearTrash,
    DumpTrash,
    /// <summary>Food nobody can take right now goes in the bin, or it blocks every other errand.</summary>
    DumpFood,
    Buy,
    ServeCounter,
    EmptyTipJar,
    BuyUpgrades,
    /// <summary>Hire or train workers at the HR station.</summary>
    VisitHr,
    Wait,
}
