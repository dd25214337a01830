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
    Buy,
    ServeCounter,
    EmptyTipJar,
    BuyUpgrades,
    Wait,
}
