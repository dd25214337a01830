using Skewer.Game.Npcs.Tasks;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Npcs.Customers;

/// <summary>Dine-in customers with nowhere to sit: they leave the queue once they have paid and walk out.</summary>
public sealed class LeaveAfterPayingStages : IDineInStages
{
    public static readonly LeaveAfterPayingStages Instance = new();

    public void AddAfterPayment(TasksFactory factory, List<Task> tree) => tree.Add(factory.CreateTask<LeaveQueueTask>());
}
