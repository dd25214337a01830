namespace Skewer.Game.Machines;

/// <summary>A packing machine with its product timer and the countdown of its full crate.</summary>
public struct PackingData
{
    public TovelPackingMachineEntity Machine;
    public float TimeUntilNextItem;
    public float CloseTimeLeft;
}
