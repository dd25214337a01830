using Skewer.Engine;
using Skewer.Game.Tutorial;

namespace Skewer.Game.Analytics.Tracking;

/// <summary>The tutorial steps reported in the funnel, by the name of the step's object, and their funnel names.</summary>
public static class TutorialFunnel
{
    public static readonly (string Step, string EventName)[] Steps =
    {
        ("PickUpStartingCash", "pickup_starting_cash"),
        ("BuildGrill", "build_grill"),
        ("BuildCounter", "build_counter"),
        ("TakeKebabs", "take_kebabs"),
        ("StockCounter", "stock_counter"),
        ("ServeCustomer", "serve_customer"),
        ("TakeMoney", "take_money"),
        ("BuyTable", "buy_table"),
        ("CleanTable", "clean_table"),
        ("BinTrash", "bin_trash"),
        ("BuildUpgradesCorner", "build_upgrades_corner"),
        ("VisitUpgradesCorner", "visit_upgrades_corner"),
        ("FreeUpgrade", "free_upgrade"),
    };

    /// <summary>Puts a funnel reporter beside every listed step of the tutorial below <paramref name="root"/>; steps already carrying one keep it.</summary>
    public static int AddTo(Transform root)
    {
        int added = 0;
        var actions = root.SceneObject.GetComponentsInChildren<TutorialAction>(includeInactive: true);
        for (int i = 0; i < actions.Count; i++)
        {
            var step = actions[i].SceneObject;
            string? eventName = EventNameOf(step.Name);
            if (eventName == null || step.GetComponent<TutorialActionAnalyticsHelper>() != null) continue;
            step.AddComponent<TutorialActionAnalyticsHelper>().Setup(eventName);
            added++;
        }
        return added;
    }

    public static string? EventNameOf(string stepName)
    {
        for (int i = 0; i < Steps.Length; i++)
            if (string.Equals(Steps[i].Step, stepName, StringComparison.Ordinal)) return Steps[i].EventName;
        return null;
    }
}
