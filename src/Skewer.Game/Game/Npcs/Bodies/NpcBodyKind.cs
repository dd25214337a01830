namespace Skewer.Game.Npcs.Bodies;

/// <summary>Which look a character body gets.</summary>
public enum NpcBodyKind
{
    Customer = 0,
    VipCustomer = 1,
    Worker = 2,
    CleaningRobot = 3,
}
