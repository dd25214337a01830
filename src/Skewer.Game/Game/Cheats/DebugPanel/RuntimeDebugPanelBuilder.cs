/*
 * Assembles the debug panel in order of need: the frame-rate overlay, the window with its stats
 * text and switch, then an invisible corner button on the HUD whose trigger gets the finished
 * panel. The overlay and window come first because the panel's Setup takes them as arguments.
 * Build returns the panel so that the caller can give it to the cheats menu.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Popups;

namespace Skewer.Game.Cheats.DebugPanel;

/// <summary>
/// Puts the debug panel into the game scene: the panel (hidden, over every popup), its
/// corner gesture on the HUD, and the frame-rate overlay it switches (off at start).
/// </summary>
public static class RuntimeDebugPanelBuilder
{
    public const string TriggerName = "DebugPanelTrigger";
    public const int TapsToOpen = 3;
    public const float TapCooldownSeconds = 1f;
    /// <summary>
    /// The cheats menu stays open when it shows this panel, so the panel has to be sorted above it.
    /// </summary>
    private const int SortingOrder = PopupStyle.OnTopSortingOrder + 20;
    private static readonly Vector2 PanelSize = new(940f, 1500f);

    public static RuntimeDebugPanel Build(Transform hud)
    {
        var fpsObject = new SceneObject("FPSDisplay");
        // Starts the overlay off, in step with the switch's first caption.
        fpsObject.SetActive(false);
        var fps = fpsObject.AddComponent<FPSDisplay>();

        var window = PopupWindowBuilder.CreateWindow("RuntimeDebugPanel", "Debug panel", PanelSize, SortingOrder);
        var body = window.Body.Transform;
        // The last margin, 150, leaves room for the 104-high switch at the bottom.
        var statsRect = UiRect.Create("Stats", body).Stretch(10f, 10f, 10f, 150f);
        var stats = PopupWindowBuilder.AddBodyText(statsRect.Transform, "", 34f);
        stats.Alignment = UiTextAlignment.TopLeft;
        stats.Bold = false;
        var fpsButton = PopupWindowBuilder.AddButton(body, "FpsOverlayButton", RuntimeDebugPanel.FpsOverlayOffText, PopupStyle.BlueButton,
            new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(760f, 104f), 32f);
        fpsButton.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.FontSize = 40f;
        var panel = window.Root.AddComponent<RuntimeDebugPanel>().Setup(window.Root, stats, window.CloseButton, fpsButton, fps);

        var corner = UiRect.Create(TriggerName, hud).SetAnchored(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(140f, 140f));
        var hit = corner.SceneObject.AddComponent<UiImage>();
        hit.Color = ColorRgba.White.WithAlpha(0f);
        hit.RaycastTarget = false;
        var button = corner.SceneObject.AddComponent<UiButton>();
        button.PressedScale = 1f;
        corner.SceneObject.AddComponent<RuntimeDebugPanelTrigger>().Setup(panel, button, hit, TapsToOpen, TapCooldownSeconds);
        return panel;
    }
}
