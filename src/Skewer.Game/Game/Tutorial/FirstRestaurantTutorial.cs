/*
 * Turns the objects found under a restaurant into an ordered chain of tutorial steps. Build looks
 * entities and their purchase spots up by id, then adds one child object per step under a
 * "Tutorial" object, in the order the steps are meant to be played. Groups of steps whose objects
 * are absent are left out, so a smaller layout gets a shorter tutorial; only a missing grill or
 * grill purchase cancels it altogether. The holder component is added, configured and activated
 * last, once the steps exist.
 */
using Skewer.Engine;
using Skewer.Game.Counters;
using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.FloorPurchases;
using Skewer.Game.HR;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.Player;
using Skewer.Game.Restaurant;
using Skewer.Game.Tutorial.Steps;
using Skewer.Game.Work;

namespace Skewer.Game.Tutorial;

/// <summary>
/// The first restaurant's tutorial, built from the objects its layout placed: take the
/// starting cash, build the grill and the counter, bring kebabs to the counter, serve the
/// first customer and take the money, buy a table, clear it and bin the trash, and later
/// step into the upgrades corner. Every step completes from what happens in the restaurant,
/// so a player who does things in another order only sees the steps skip ahead.
/// </summary>
public static class FirstRestaurantTutorial
{
    /// <summary>
    /// These ids are compared ordinally with entity ids from the layout, so a difference in case
    /// alone makes a lookup fail and drops the steps that depend on it.
    /// </summary>
    public const string GrillId = "kebab_grill_1";
    public const string CounterId = "counter_1";
    public const string TableId = "table_1";
    public const string DumpsterId = "dumpster_1";
    public const string UpgradesRoomId = "player_upgrades_room";
    public const string UpgradesPopupType = "PlayerUpgradesPopup";

    /// <summary>Builds the holder and its steps under <paramref name="parent"/>; null when the layout lacks the first purchase.</summary>
    public static TutorialActionsHolder? Build(Transform restaurant, PlayerUpgradesPopup? upgradesPopup)
    {
        // Inactive objects are included so that entities still switched off in the layout are
        // found too. The one list then serves every id lookup below.
        var entities = restaurant.SceneObject.GetComponentsInChildren<GameEntity>(includeInactive: true);
        var grill = Find<AutoSpawnerMachineEntity>(entities, GrillId);
        var grillPurchase = FindPurchase(entities, GrillId);
        // Both are required: the machine supplies the holder that the kebab steps watch, and the
        // purchase is the target of the build step.
        if (grill == null || grillPurchase == null)
        {
            Log.Warning("The restaurant has no " + GrillId + " to buy; it gets no tutorial.");
            return null;
        }
        var counter = Find<CounterEntity>(entities, CounterId);
        var table = Find<EatingPlaceEntity>(entities, TableId);
        var dumpster = Find<DumpsterEntity>(entities, DumpsterId);
        // Stays null when the restaurant object has no RestaurantEntity or no initial stack; the
        // first step is then left out and the chain begins with the grill.
        var startingCash = restaurant.SceneObject.GetComponent<RestaurantEntity>()?.InitialMoneyStack;

        var holderObject = new SceneObject("Tutorial", restaurant);
        // The object is kept inactive while steps are added, and line by line configuration
        // happens before the tree goes live; it is switched on only after the holder is
        // configured.
        holderObject.SetActive(false);
        var steps = holderObject.Transform;

        if (startingCash != null)
            Step<PickupMoneyAction>(steps, "PickUpStartingCash", "Pick up the cash", arrow: true, save: true).Setup(startingCash);
        Step<PurchaseAction>(steps, "BuildGrill", "Build your first grill", arrow: true, save: true).Setup(grillPurchase);
        var counterPurchase = FindPurchase(entities, CounterId);
        // The counter steps need the entity, its purchase and its holders, because the later steps
        // read GoodsHolder and PaymentHolder from it. If one is lacking, the whole group from
        // building to collecting money is skipped.
        if (counter != null && counterPurchase != null && counter.HasHolders)
        {
            Step<PurchaseAction>(steps, "BuildCounter", "Now build the counter", arrow: true, save: true).Setup(counterPurchase);
            // Without a holder on the grill there is nothing to wait on or take from, so just
            // these two steps go; the stocking step after them is still added.
            if (grill.HasHolder)
            {
                // An empty caption goes with the steps that only wait for the game to catch up,
                // here until the grill has produced something to take.
                Step<WaitUntilHolderIsNotEmptyAction>(steps, "WaitForKebabs", "").Setup(grill.ItemsHolder);
                Step<PickupAction>(steps, "TakeKebabs", "Take kebabs from the grill", arrow: true).Setup(grill.ItemsHolder);
            }
            Step<DropAction>(steps, "StockCounter", "Put the kebabs on the counter", arrow: true).Setup(counter.GoodsHolder.Transform);
            Step<WaitForCustomersAction>(steps, "WaitForCustomer", "Here comes your first customer!").Setup(counter);
            Step<CompleteOrderAction>(steps, "ServeCustomer", "Stand at the counter to serve", arrow: true).Setup(counter, counter.WorkZone);
            // Serving comes before this step, and the arrow leads to the counter's payment holder
            // rather than to the starting cash used by the first step.
            Step<PickupMoneyAction>(steps, "TakeMoney", "Collect your money", arrow: true, save: true).Setup(counter.PaymentHolder);
        }
        var tablePurchase = FindPurchase(entities, TableId);
        if (table != null && tablePurchase != null)
        {
            // The purchase may not be on offer yet, so a silent wait comes before the step that
            // points an arrow at it. The upgrades corner below follows the same pattern.
            Step<WaitForPurchasableEntityToBeAvailableAction>(steps, "WaitForTable", "").Setup(tablePurchase);
            Step<PurchaseAction>(steps, "BuyTable", "Buy a table for your guests", arrow: true, save: true).Setup(tablePurchase);
            // A table without a trash spawner can still be bought, but the three cleaning steps
            // have nothing to watch and are omitted.
            if (table.TrashSpawner != null)
            {
                Step<WaitUntilTableIsTrashed>(steps, "WaitForTrash", "").Setup(table);
                Step<CleanTableAction>(steps, "CleanTable", "Clear the table", arrow: true).Setup(table);
                // Of the three trash steps this alone passes save: true, so the wait, the clearing
                // and the binning form one stretch with its save flag at the end.
                Step<DropTrashAction>(steps, "BinTrash", "Throw the trash in the bin", arrow: true, save: true).Setup(dumpster?.Transform);
            }
        }
        var upgradesPurchase = FindPurchase(entities, UpgradesRoomId);
        // The popup is needed as well as the purchase, since the last step takes its button paths
        // from the popup's rows.
        if (upgradesPurchase != null && upgradesPopup != null)
        {
            // The zone only serves as the arrow's target; when it is absent, null is passed and
            // the step is still added.
            var zone = restaurant.SceneObject.GetComponentInChildren<PlayerUpgradeTriggerZone>(includeInactive: true);
            Step<WaitForPurchasableEntityToBeAvailableAction>(steps, "WaitForUpgradesCorner", "").Setup(upgradesPurchase);
            Step<PurchaseAction>(steps, "BuildUpgradesCorner", "Build the upgrades corner", arrow: true, save: true).Setup(upgradesPurchase);
            Step<WaitForPopupToOpenAction>(steps, "VisitUpgradesCorner", "Step in to upgrade your cook", arrow: true, arrowTarget: zone?.Transform)
                .Setup(UpgradesPopupType);
            AddFreeUpgradeStep(steps, upgradesPopup);
        }

        // Added after the last step on purpose: by now the steps are children of this object, in
        // play order.
        var holder = holderObject.AddComponent<TutorialActionsHolder>();
        holder.Configure("tutorial_actions");
        holderObject.SetActive(true);
        return holder;
    }

    /// <summary>
    /// Adds the step that highlights the free upgrade, unless none of the three rows yields a
    /// button. The step picks the track itself when it runs, so all three paths and captions are
    /// handed over here.
    /// </summary>
    private static void AddFreeUpgradeStep(Transform steps, PlayerUpgradesPopup popup)
    {
        string? speed = PathOfBuyButton(popup.SpeedRow);
        string? capacity = PathOfBuyButton(popup.CapacityRow);
        string? profits = PathOfBuyButton(popup.ProfitsRow);
        // One usable button is enough to add the step; paths that are null are passed on as they
        // are.
        if (speed == null && capacity == null && profits == null) return;
        // The caption is empty because the step overrides TutorialText with the text of the track
        // it chooses.
        var step = Step<ClickUpgradePlayerButtonAction>(steps, "FreeUpgrade", "");
        // SetOverlay returns the base type, so it has to come last in the chain, and the captions
        // are set through the typed variable afterwards.
        step.Setup(speed, capacity, profits).SetOverlay(TutorialLook.OverlayAppearDuration, TutorialLook.HighlightSortingOrder);
        step.TextForSpeed = "This one is free: walk faster!";
        step.TextForCapacity = "This one is free: carry more!";
        step.TextForProfits = "This one is free: earn more!";
    }

    // The free first level is paid with the row's coin button, which reads FREE.
    private static string? PathOfBuyButton(IUpgradeOptionView? row)
        => row is UpgradeOptionView { PurchaseButtons.SoftCurrencyButton: { } button } ? ScenePaths.Of(button.Transform) : null;

    /// <summary>
    /// Creates a child object named after the step and configures it. It returns the concrete type
    /// so that the caller can chain that step's own Setup, and the order of calls to it sets the
    /// order of the children.
    /// </summary>
    private static T Step<T>(Transform steps, string name, string caption, bool arrow = false, bool save = false, Transform? arrowTarget = null)
        where T : TutorialAction, new()
    {
        var step = new SceneObject(name, steps).AddComponent<T>();
        step.Configure(caption, arrow, save, arrowTarget);
        return step;
    }

    /// <summary>
    /// Needs both the type and the id to match and returns the first hit in list order. An entity
    /// with the right id but another type is passed over, and no match gives null.
    /// </summary>
    private static T? Find<T>(List<GameEntity> entities, string id) where T : GameEntity
    {
        foreach (var e in entities)
            if (e is T match && string.Equals(e.Id, id, StringComparison.Ordinal)) return match;
        return null;
    }

    /// <summary>
    /// Matches on the id of what is being sold, not on the purchase's own id: "table_1" finds the
    /// PurchasableEntity whose EntityToPurchase is table_1. Purchases that sell nothing are
    /// skipped.
    /// </summary>
    private static PurchasableEntity? FindPurchase(List<GameEntity> entities, string id)
    {
        foreach (var e in entities)
            if (e is PurchasableEntity p && p.EntityToPurchase != null && string.Equals(p.EntityToPurchase.Id, id, StringComparison.Ordinal)) return p;
        return null;
    }
}
