using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Items;
using Skewer.Game.Tips;
using Skewer.Game.Work;

namespace Skewer.Headless;

/// <summary>
/// One errand: the floor volume to stand in and what it is for. The volume is
/// the trigger the game itself listens to, so standing in it is what a person does.
/// </summary>
public readonly record struct BotGoal(
    BotGoalKind Kind,
    Transform Spot,
    Collider? Area = null,
    ItemsHolder? Holder = null,
    PurchaseZone? Zone = null,
    WorkplaceEntity? Station = null,
    TipJarEntity? Jar = null)
{
    public static readonly BotGoal Nothing = new(BotGoalKind.None, null!);
}
