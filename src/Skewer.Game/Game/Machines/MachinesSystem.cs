namespace Skewer.Game.Machines;

/// <summary>Holds the machines' place among the systems; the spawner and packing systems do the work.</summary>
public sealed class MachinesSystem : SystemBase
{
}
