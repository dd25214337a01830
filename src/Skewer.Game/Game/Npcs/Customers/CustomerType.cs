namespace Skewer.Game.Npcs.Customers;

/// <summary>Which pool a customer body goes back to.</summary>
public enum CustomerType
{
    Regular = 0,
    Vip = 1,
}
