/*
 * Assembles the settings UI in code. Build creates the storage, the HUD button and both popups,
 * links the "Rate us" button to the second popup, and then hands storage, settings popup and HUD
 * button to SettingsSystem. The private methods each build one piece from PopupWindowBuilder and
 * UiRect parts, and must finish a popup's Setup before it first opens. The created parts are
 * returned together as SettingsSceneParts.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Popups;
using Skewer.Game.UI;

namespace Skewer.Game.Settings;

/// <summary>
/// Puts the settings into a game scene: the saved switches, the settings button on
/// the HUD, the settings popup with its two switches and version, the rate-us popup
/// (reached from the settings) and the system that opens the settings.
/// </summary>
public static class SettingsSceneBuilder
{
    public const string StorageId = "settings";
    public const string ToggleKnobSprite = "circle";

    private static readonly Vector2 SettingsPanelSize = new(860f, 780f);
    private static readonly Vector2 RateUsPanelSize = new(820f, 760f);
    private static readonly Vector2 ToggleSize = new(200f, 96f);
    private const float RowHeight = 140f;

    /// <param name="systems">The manager's systems object; the settings system goes under it.</param>
    /// <param name="hudCanvas">An object of the HUD canvas; the settings button goes at its top left.</param>
    public static SettingsSceneParts Build(Transform systems, Transform hudCanvas)
    {
        var storage = new SceneObject("SettingsStorage").AddComponent<SettingsStorage>();
        storage.Configure(StorageId, saveState: true);

        var settingsButton = BuildHudButton(hudCanvas);
        var popup = BuildSettingsPopup(out var rateUsButton);
        var rateUsPopup = BuildRateUsPopup();
        // Rating is offered in its own popup, so the settings make way for it.
        rateUsButton.AddListener(() =>
        {
            popup.Close();
            rateUsPopup.Open();
        });

        // Set up last, because it needs the finished storage, popup and button. This class does
        // not give the popup its storage directly, and SettingsPopup logs an error if it opens
        // without one.
        var system = new SceneObject("SettingsSystem", systems).AddComponent<SettingsSystem>();
        system.Setup(storage, popup, settingsButton);
        return new SettingsSceneParts(storage, system, popup, rateUsPopup, settingsButton, rateUsButton);
    }

    private static UiButton BuildHudButton(Transform hudCanvas)
    {
        // Anchored to the canvas's top left corner. Y grows upwards, so the offset (150, -150)
        // moves the button right and down into the screen.
        var button = PopupWindowBuilder.AddButton(hudCanvas, "SettingsButton", "Settings", PopupStyle.YellowButton,
            new Vector2(0f, 1f), new Vector2(150f, -150f), new Vector2(220f, 100f), 30f);
        // AddButton returns only the button, so its label is looked up among the children to
        // enlarge the text.
        var label = button.SceneObject.GetComponentInChildren<UiText>();
        if (label != null) label.FontSize = 38f;
        return button;
    }

    private static SettingsPopup BuildSettingsPopup(out UiButton rateUsButton)
    {
        var popup = PopupWindowBuilder.Create<SettingsPopup>("SettingsPopup", "Settings", SettingsPanelSize);
        var body = popup.Window!.Body.Transform;

        var sound = AddToggleRow(body, "Sound", 0);
        var vibration = AddToggleRow(body, "Vibration", 1);

        // Sits below the switches: two rows of 140 take 280, and 90 more gives y = -370. Another
        // row needs the factor 2 raised as well.
        rateUsButton = PopupWindowBuilder.AddButton(body, "RateUsButton", "Rate us", PopupStyle.GreenButton,
            new Vector2(0.5f, 1f), new Vector2(0f, -RowHeight * 2f - 90f), new Vector2(420f, 120f));

        // Caption and value share this one row at the bottom of the body and are kept apart only
        // by their left and right alignment.
        var versionRow = UiRect.Create("VersionRow", body).SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(700f, 70f));
        var caption = PopupWindowBuilder.AddBodyText(versionRow.Transform, "Version", 36f);
        caption.Alignment = UiTextAlignment.MiddleLeft;
        var version = PopupWindowBuilder.AddBodyText(versionRow.Transform, AppInfo.Version, 36f);
        version.Alignment = UiTextAlignment.MiddleRight;
        version.SceneObject.Name = "Version";

        // Passing the window's own close button is deliberate: SettingsPopup.Start recognises it
        // and does not add a second Close listener.
        popup.Setup(popup.Window.CloseButton, version, sound, vibration);
        return popup;
    }

    private static ToggleButton AddToggleRow(Transform body, string title, int row)
    {
        // Rows stack downwards from the top of the body: row 0 is at y = 0 and row 1 at y = -140.
        var rowRect = UiRect.Create(title + "Row", body)
            .SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -RowHeight * row), new Vector2(720f, RowHeight));
        var label = PopupWindowBuilder.AddBodyText(rowRect.Transform, title, 54f);
        label.Alignment = UiTextAlignment.MiddleLeft;
        label.Bold = true;

        var toggleRect = UiRect.Create(title + "Toggle", rowRect.Transform)
            .SetAnchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, ToggleSize);
        var background = toggleRect.SceneObject.AddComponent<UiImage>();
        var button = toggleRect.SceneObject.AddComponent<UiButton>();

        // The knob is a square of 96 - 16 = 80, which leaves 8 units above and below it inside the
        // background.
        var knob = UiRect.Create("Knob", toggleRect.Transform)
            .SetAnchored(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(ToggleSize.Y - 16f));
        var knobImage = knob.SceneObject.AddComponent<UiImage>();
        knobImage.Sprite = ToggleKnobSprite;
        knobImage.Color = ColorRgba.White;
        // The knob lies over the button, so it must not take the tap meant for the button beneath.
        knobImage.RaycastTarget = false;

        var toggle = toggleRect.SceneObject.AddComponent<ToggleButton>();
        toggle.Button = button;
        toggle.ToggleBackground = background;
        toggle.ToggleValueImage = knob;
        // (200 - 96) / 2 = 52. A knob 52 from the centre reaches 52 + 40 = 92 of the half width
        // 100, leaving the same 8 units at the side.
        toggle.ToggleXOffset = (ToggleSize.X - ToggleSize.Y) * 0.5f;
        // Called after the references above are set. "On" matches the storage's default, and
        // SettingsPopup.OnOpened replaces it with the stored value.
        toggle.SetToggleState(true);
        return toggle;
    }

    private static RateUsPopup BuildRateUsPopup()
    {
        var popup = PopupWindowBuilder.Create<RateUsPopup>("RateUsPopup", "Rate us", RateUsPanelSize);
        var body = popup.Window!.Body.Transform;

        var message = UiRect.Create("Message", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(700f, 260f));
        PopupWindowBuilder.AddBodyText(message.Transform, "Enjoying your restaurants?\nTell us in the store!", 48f);

        // Both buttons are anchored to the bottom of the body, with "Rate" at 210 above "Later" at
        // 70.
        var rate = PopupWindowBuilder.AddButton(body, "RateButton", "Rate", PopupStyle.GreenButton,
            new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(420f, 120f));
        var later = PopupWindowBuilder.AddButton(body, "LaterButton", "Later", PopupStyle.BlueButton,
            new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(320f, 100f));
        later.AddListener(popup.Close);

        // The inner Setup gives RateUs its button, which must happen before its Start or no click
        // is heard. The outer one subscribes the popup, which closes after a click whether or not
        // the store page opened.
        popup.Setup(rate.SceneObject.AddComponent<RateUs>().Setup(rate));
        return popup;
    }
}
