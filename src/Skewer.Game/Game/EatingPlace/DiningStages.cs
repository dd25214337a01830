using Skewer.Game.Npcs.Customers;
using Skewer.Game.Npcs.Tasks;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.EatingPlace;

/// <summary>The dine-in road after paying: find a seat (leaving the queue), eat, tip.</summary>
public sealed class DiningStages : IDineInStages
{
    public void AddAfterPayment(TasksFactory factory, List<Task> tree) => DiningTasks.AddTo(tree, factory);
}
