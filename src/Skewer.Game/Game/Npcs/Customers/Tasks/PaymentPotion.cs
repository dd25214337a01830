namespace Skewer.Game.Npcs.Customers.Tasks;

/// <summary>One cash item of a bill: when it is due (game time), its money, and whether it went out.</summary>
public struct PaymentPotion
{
    public double TimeToPay;
    public bool Payed;
    public int PaymentValue;
}
