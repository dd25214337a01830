using Skewer.Game.Npcs.Tasks;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Cars;

/// <summary>A car on the roads with the root of the tree that drives it.</summary>
public readonly record struct MovingCarData(CarNpc Car, Task RootTask);
