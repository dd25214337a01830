namespace Skewer.Game;

/// <summary>The developer debug panel's opening gesture; the panel itself comes with the cheats menu.</summary>
public static class RuntimeDebugPanel
{
    public static bool IsTriggerEnabled { get; set; }
}
