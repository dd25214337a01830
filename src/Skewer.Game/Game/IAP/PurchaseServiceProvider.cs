namespace Skewer.Game;

/// <summary>The purchase service of the process.</summary>
public static class PurchaseServiceProvider
{
    public static IPurchaseService PurchaseService = new DebugPurchaseService();
}
