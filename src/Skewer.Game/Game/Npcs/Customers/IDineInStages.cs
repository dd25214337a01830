using Skewer.Game.Npcs.Tasks;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Npcs.Customers;

/// <summary>
/// What a dine-in customer does between paying and walking out. The tasks
/// added start while the customer still stands at the front of the counter's
/// queue, and must take it out of that queue (a seat search does so once a
/// seat is reserved). Finding a seat, eating and tipping plug in here.
/// </summary>
public interface IDineInStages
{
    void AddAfterPayment(TasksFactory factory, List<Task> tree);
}
