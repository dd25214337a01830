namespace Skewer.Game;

/// <summary>A car on the roads with the root of the tree that drives it.</summary>
public readonly record struct MovingCarData(CarNpc Car, Task RootTask);
