using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Headless;

/// <summary>One errand: where to stand and what it is for.</summary>
public readonly record struct BotGoal(BotGoalKind Kind, Transform Spot, ItemsHolder? Holder = null, PurchaseZone? Zone = null)
{
    public static readonly BotGoal Nothing = new(BotGoalKind.None, null!);
}
