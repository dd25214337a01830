using Skewer.Engine;
using Skewer.Game.Ads.Policy;
using Skewer.Game.Analytics;
using Skewer.Game.Audio;
using Skewer.Game.Boosters;
using Skewer.Game.CameraTargets;
using Skewer.Game.Cars;
using Skewer.Game.Cheats;
using Skewer.Game.Configurations;
using Skewer.Game.Counters;
using Skewer.Game.Currencies;
using Skewer.Game.Currencies.Widgets;
using Skewer.Game.Data;
using Skewer.Game.Deliveries;
using Skewer.Game.Enhancements;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Haptic;
using Skewer.Game.HR;
using Skewer.Game.IAP;
using Skewer.Game.IAP.Offers;
using Skewer.Game.IAP.Store;
using Skewer.Game.IAP.Widgets;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.Map;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Npcs.Robots;
using Skewer.Game.Npcs.Workers;
using Skewer.Game.PickupCounters;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.Progression;
using Skewer.Game.Progression.LevelUp;
using Skewer.Game.Progression.PostGame;
using Skewer.Game.Progression.Unlock;
using Skewer.Game.Settings;
using Skewer.Game.Sharing;
using Skewer.Game.Stacks;
using Skewer.Game.Tips;
using Skewer.Game.Tutorial;
using Skewer.Game.UiPurchases;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Scenes;

/// <summary>
/// The systems of the "Game" scene, in the order the game manager runs them: every
/// start-up phase and every frame go down this list from the top. The scene builder and
/// the set-up files make the systems with their objects and wiring; this table alone
/// says which systems the scene has and where each one runs.
/// </summary>
public static class GameSceneSystems
{
    public static IReadOnlyList<Type> Order { get; } = new[]
    {
        // First: with no cloud service installed it fills the configuration slot before anything else starts.
        typeof(ConfigsSystem),
        // Second: it holds the start-up until the restaurant stands, so every later system finds it.
        typeof(MapSystem),
        typeof(ItemsMoverSystem),
        typeof(StacksSystem),
        typeof(DeliverySystem),
        typeof(MachinesSystem),
        typeof(SpawnerMachinesSystem),
        typeof(TovelPackingMachinesSystem),
        typeof(CountersSystem),
        typeof(PickupCountersSystem),
        typeof(CurrenciesSystem),
        typeof(UiPurchasesSystem),
        typeof(PurchaseSystem),
        // Before the post-game goal, whose game-ready step reads the completion it marks at game ready.
        typeof(UnlockSystem),
        typeof(EnhancementsSystem),
        typeof(TipsSystem),
        typeof(SaveSystem),
        typeof(NpcsSystem),
        typeof(CustomersSystem),
        typeof(WorkersSystem),
        typeof(CarsSystem),
        typeof(AnalyticsSystem),
        typeof(PopupsSystem),
        typeof(ProgressionSystem),
        typeof(LevelUpSystem),
        typeof(UpgradesSystem),
        typeof(PlayerSystem),
        // Before the in-app purchases: the station hires the saved workers first, and an owned
        // max-upgrades product then hires only the missing ones, so the count reaches the table's last.
        typeof(HrSystem),
        typeof(SettingsSystem),
        typeof(HardCurrencySystem),
        typeof(CheatsSystem),
        typeof(PostGameProgressionSystem),
        typeof(CameraTargetsSystem),
        typeof(AudioSystem),
        typeof(VibrationSystem),
        typeof(BoostersSystem),
        // Before the offers, so owned products are left out of the first offer.
        typeof(IAPSystem),
        typeof(StoreSystem),
        typeof(OffersSystem),
        typeof(IAPWidgetsSystem),
        typeof(AutoCleaningSystem),
        typeof(SharingSystem),
        typeof(AdsSystem),
        // Last, so its steps see what every other system did this frame.
        typeof(TutorialSystem),
    };

    /// <summary>
    /// Puts the systems built under <paramref name="systemsRoot"/> in table order. A system the
    /// table does not list, a second one of a kind, and a listed system that was never built are
    /// logged as errors; the unlisted ones still run, after the listed ones, in the order built.
    /// </summary>
    public static void Arrange(Transform systemsRoot)
    {
        ArgumentNullException.ThrowIfNull(systemsRoot);
        var children = new List<Transform>(systemsRoot.Children);
        var ordered = new List<Transform>(children.Count);
        foreach (var type in Order)
        {
            var child = children.Find(c => c.SceneObject.GetComponent<SystemBase>()?.GetType() == type);
            if (child == null)
            {
                Log.Error("Game scene: " + type.Name + " is in the system table but was not built.");
                continue;
            }
            ordered.Add(child);
            children.Remove(child);
        }
        ordered.AddRange(children);
        for (int i = 0; i < ordered.Count; i++) ordered[i].SetSiblingIndex(i);

        ReportUnlistedOrRepeated(systemsRoot, new HashSet<Type>());
    }

    // The manager is still switched off while the scene is built, so this walks what is
    // switched on beneath the root, as the manager will once it starts.
    private static void ReportUnlistedOrRepeated(Transform parent, HashSet<Type> seen)
    {
        foreach (var child in parent.Children)
        {
            if (!child.SceneObject.ActiveSelf) continue;
            var system = child.SceneObject.GetComponent<SystemBase>();
            if (system != null)
            {
                var type = system.GetType();
                if (!seen.Add(type)) Log.Error("Game scene: a second " + type.Name + " was built; the system table lists it once.");
                else if (!Order.Contains(type)) Log.Error("Game scene: " + type.Name + " is not in the system table.");
            }
            ReportUnlistedOrRepeated(child, seen);
        }
    }
}
