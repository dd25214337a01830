/*
 * Plays the shipped restaurant until two different customer task trees have been seen, then
 * compares them with the two expected ones. Describe writes a tree as text, each task's type name
 * followed by its children in brackets, so a task that is added, dropped or reordered changes the
 * string.
 */
using System.Text;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Scenes;
using Skewer.Game.Tests.Game;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Tests.Customers;

/// <summary>The trees the shipped game gives its customers, read off customers walking in the restaurant.</summary>
public sealed class ShippedCustomerTreesTests : ShippedGameTest
{
    private const string DineIn =
        "SequenceTask[SearchForClientCounterTask, EnterQueueTask, WaitForItemsNearCounterTask, PayTask, "
        + "TryUseEatingPlaceSequenceTask[LeaveQueueTask, GoToTargetTask, DropItemsToHolderTask, EatInPlaceTask], "
        + "LeaveATipSequenceTask[GoToTargetTask, PayTipsTask], SearchForExitTask, GoToTargetTask]";

    private const string TakeAway =
        "SequenceTask[SearchForPickupCounterTask, EnterQueueTask, WaitForItemsNearCounterTask, PayTask, LeaveQueueTask, SearchForExitTask, GoToTargetTask]";

    public ShippedCustomerTreesTests()
        : base("trees")
    {
    }

    [Fact]
    public void Dine_in_customers_queue_pay_sit_eat_tip_and_leave_and_take_away_customers_leave_with_their_order()
    {
        GameWorld = EverythingBoughtRestaurant.CreateWorld(new GameOptions { DataDirectory = DataDirectory, Seed = 4 });
        var customers = (CustomersSystem?)null;
        var trees = new HashSet<string>();
        // Stops at two distinct trees or after 7,200 steps, which is 120 s of game time.
        for (int i = 0; i < 60 * 120 && trees.Count < 2; i++)
        {
            GameWorld.Step(1f / 60f);
            // Looked up again in each step until the active scene has the system, then kept.
            customers ??= GameWorld.ActiveScene.FindComponent<CustomersSystem>();
            if (customers == null) continue;
            for (int c = 0; c < customers.ActiveCustomersCount; c++) trees.Add(Describe(customers.GetActiveTree(c)));
        }

        // A set has no dependable order, so both sides are sorted. A tree of any other shape would
        // also land in the set and fail the comparison.
        Assert.Equal(new[] { DineIn, TakeAway }.Order(), trees.Order());
    }

    private static string Describe(Task task)
    {
        var text = new StringBuilder();
        Describe(task, text);
        return text.ToString();
    }

    private static void Describe(Task task, StringBuilder text)
    {
        string name = task.GetType().Name;
        // Reflection names a generic type with a backtick and its number of type parameters, as in
        // List`1; the cut leaves the plain name.
        int tick = name.IndexOf('`');
        text.Append(tick < 0 ? name : name[..tick]);
        var children = task.ChildTasks;
        // A leaf is written without brackets, which also ends the recursion.
        if (children == null || children.Count == 0) return;
        text.Append('[');
        for (int i = 0; i < children.Count; i++)
        {
            if (i > 0) text.Append(", ");
            Describe(children[i], text);
        }
        text.Append(']');
    }
}
