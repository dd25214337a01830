namespace Skewer.Game;

/// <summary>The dine-in road after paying: find a seat (leaving the queue), eat, tip.</summary>
public sealed class DiningStages : IDineInStages
{
    public void AddAfterPayment(TasksFactory factory, List<Task> tree) => DiningTasks.AddTo(tree, factory);
}
