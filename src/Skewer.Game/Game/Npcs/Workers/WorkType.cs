namespace Skewer.Game.Npcs.Workers;

/// <summary>The kind of a piece of work for a mobile worker.</summary>
public enum WorkType
{
    None = 0,
    Clean = 1,
    WorkInPlace = 2,
    Delivery = 3,
}
