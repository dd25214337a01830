namespace Skewer.Game.IAP;

/// <summary>The purchase service of the process.</summary>
public static class PurchaseServiceProvider
{
    public static IPurchaseService PurchaseService = new DebugPurchaseService();
}
