/*
 * Builds the cheats and wires them together. Build makes the menu and the debug panel, lays an
 * invisible button on the HUD for a CheatsOpener, then creates the system under the given
 * transform and returns it. The system is given no reference to the menu; it looks for it among
 * the popups when it is initialised. BuildPopup lays the controls out downwards with a running
 * offset y that Next advances, so the order of its statements is the order on screen.
 * RestaurantRow is handed to the list as its row factory.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Cheats.DebugPanel;
using Skewer.Game.Configurations;
using Skewer.Game.Popups;
using Skewer.Game.UI;

namespace Skewer.Game.Cheats;

/// <summary>
/// Adds the developer cheats to the game scene: the menu, the hidden button over the
/// coin counter that opens it, and the system that carries out its game actions.
/// </summary>
public static class CheatsSceneBuilder
{
    public const int TapsToOpen = 5;
    public const float TapCooldownSeconds = 1f;
    public const string HiddenButtonName = "CheatsOpener";

    private static readonly Vector2 PanelSize = new(980f, 1640f);
    private static readonly Vector2 WideButton = new(860f, 104f);
    private static readonly Vector2 HalfButton = new(420f, 104f);
    private static readonly ColorRgba Field = ColorRgba.FromHex("#FFF4DC");
    private static readonly ColorRgba FieldEdge = ColorRgba.FromHex("#E9B978");
    private static readonly ColorRgba SliderFill = ColorRgba.FromHex("#5BC236");
    private static readonly ColorRgba RowColour = ColorRgba.FromHex("#F2A541");
    private const float Gap = 18f;
    private const float ButtonFont = 42f;

    public static CheatsSystem Build(Transform systems, Transform hud)
    {
        var assets = ApplicationConfigs.Assets;
        var popup = BuildPopup();
        popup.SetDebugPanel(RuntimeDebugPanelBuilder.Build(hud));
        var opener = UiRect.Create(HiddenButtonName, hud).SetAnchored(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(150f, 150f));
        var hit = opener.SceneObject.AddComponent<UiImage>();
        // Alpha 0 hides the image but leaves it as the area that takes the taps; the pressed scale
        // of 1 below keeps a press from showing either.
        hit.Color = ColorRgba.White.WithAlpha(0f);
        var button = opener.SceneObject.AddComponent<UiButton>();
        button.PressedScale = 1f;
        opener.SceneObject.AddComponent<CheatsOpener>().Setup(popup, button, TapsToOpen, TapCooldownSeconds, assets.Cheats, assets.Map);
        return new SceneObject("CheatsSystem", systems).AddComponent<CheatsSystem>();
    }

    /// <summary>The menu in the popups' look, hidden, its controls bound to it.</summary>
    public static CheatsPopup BuildPopup(Transform? parent = null)
    {
        var popup = PopupWindowBuilder.Create<CheatsPopup>("CheatsPopup", "Cheats", PanelSize, parent: parent);
        var body = popup.Window!.Body.Transform;
        float y = 0f;

        var adsLabel = Label(body, "No ads", ref y, 60f);
        adsLabel.Alignment = UiTextAlignment.MiddleLeft;
        // Puts the slider on the label's line. The label took 60 plus a gap of 18, so y is 78
        // here; taking both off again and going down 30, half the label's height, gives -30, the
        // label's own centre.
        var slider = Slider(body, new Vector2(300f, -(y - 60f - Gap) - 30f));

        var money = Input(body, "MoneyInput", "Amount", new Vector2(-220f, Next(ref y, 104f)), HalfButton);
        // Next has already moved y past this row, so Row works back to the same centre: y is 200,
        // and 200 - 18 - 52 gives -130, as for the input beside it.
        var addMoney = Button(body, "AddMoneyButton", "Add money", PopupStyle.GreenButton, new Vector2(220f, Row(y, 104f)), HalfButton);

        // Taken once for both buttons; a second call to Next would put the right one a row lower.
        float rowY = Next(ref y, 104f);
        var adsDebugger = Button(body, "AdsDebuggerButton", "Ads debugger", PopupStyle.BlueButton, new Vector2(-220f, rowY), HalfButton);
        var debugPanel = Button(body, "DebugPanelButton", "Debug panel", PopupStyle.BlueButton, new Vector2(220f, rowY), HalfButton);
        var complete = Button(body, "CompleteRestaurantButton", "Complete restaurant", PopupStyle.GreenButton, new Vector2(0f, Next(ref y, 104f)), WideButton);

        Label(body, "Restaurants", ref y, 56f);
        // The pivot is at the top here, so y is used directly instead of a centre from Next, and
        // is advanced by hand. The height, 3 * (90 + 12) = 306, holds three rows at the 102
        // spacing used by RestaurantRow; change the two together.
        var listRect = UiRect.Create("Restaurants", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -y), new Vector2(WideButton.X, 3f * (90f + 12f)));
        y += listRect.SizeDelta.Y + Gap;
        var list = listRect.SceneObject.AddComponent<RestaurantsListView>().Setup(listRect.Transform, RestaurantRow);

        var userId = Label(body, "", ref y, 56f);
        rowY = Next(ref y, 104f);
        var copyUserId = Button(body, "CopyUserIdButton", "Copy user id", PopupStyle.BlueButton, new Vector2(-220f, rowY), HalfButton);
        var becomeDeveloper = Button(body, "BecomeDeveloperButton", "Become developer", RowColour, new Vector2(220f, rowY), HalfButton);
        var copyToken = Button(body, "CopyCloudTokenButton", CheatsPopup.NoCloudTokenText, PopupStyle.BlueButton, new Vector2(0f, Next(ref y, 90f)), new Vector2(WideButton.X, 90f));
        var copyInstallation = Button(body, "CopyInstallationIdButton", CheatsPopup.NoInstallationIdText, PopupStyle.BlueButton, new Vector2(0f, Next(ref y, 90f)), new Vector2(WideButton.X, 90f));
        var copyCloudUser = Button(body, "CopyCloudUserIdButton", CheatsPopup.CopyCloudUserIdText, PopupStyle.BlueButton, new Vector2(0f, Next(ref y, 90f)), new Vector2(WideButton.X, 90f));

        // No close button is passed, so Bind attaches no handler for one. The other buttons are
        // matched by position and share one type, so a swapped pair would compile and run the
        // wrong action.
        popup.Setup(null, slider, money, addMoney, adsDebugger, debugPanel, complete, list, userId, copyUserId, becomeDeveloper,
            copyToken, copyInstallation, copyCloudUser);
        return popup;
    }

    /// <summary>One restaurant row of the list, at its place from the top.</summary>
    public static RestaurantCheatView RestaurantRow(Transform parent, int index)
    {
        // Rows are 90 high at a spacing of 102: index 0 is centred at -45, index 1 at -147 and
        // index 2 at -249.
        var button = PopupWindowBuilder.AddButton(parent, "Restaurant" + index, "", RowColour, new Vector2(0.5f, 1f),
            new Vector2(0f, -45f - index * 102f), new Vector2(WideButton.X, 90f), 30f);
        var text = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        text.FontSize = ButtonFont;
        var badge = UiRect.Create("Logo", button.Transform).SetAnchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(72f, 72f));
        var logo = badge.SceneObject.AddComponent<UiImage>();
        logo.Sprite = "circle";
        // The logo and its letter lie over the button, so they must not take the tap meant for it.
        logo.RaycastTarget = false;
        var letter = PopupWindowBuilder.AddLabel(badge.Transform, "", 44f, ColorRgba.White);
        letter.RaycastTarget = false;
        return button.SceneObject.AddComponent<RestaurantCheatView>().Setup(button, logo, letter, text);
    }

    // Places a block of the given height under the ones before; returns its centre, measured down from the top.
    private static float Next(ref float y, float height)
    {
        // With y at 78 and a height of 104 this returns -130 and leaves y at 200, the gap
        // included.
        float centre = -(y + height * 0.5f);
        y += height + Gap;
        return centre;
    }

    /// <summary>
    /// Centre of the row that Next placed last; right only while y has not moved since and the
    /// height is the same.
    /// </summary>
    private static float Row(float y, float height) => -(y - Gap - height * 0.5f);

    private static UiText Label(Transform body, string text, ref float y, float height)
    {
        var rect = UiRect.Create("Label", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, Next(ref y, height)), new Vector2(WideButton.X, height));
        var label = PopupWindowBuilder.AddBodyText(rect.Transform, text, 44f);
        label.Bold = true;
        return label;
    }

    private static UiButton Button(Transform body, string name, string text, ColorRgba colour, Vector2 at, Vector2 size)
    {
        var button = PopupWindowBuilder.AddButton(body, name, text, colour, new Vector2(0.5f, 1f), at, size, 32f);
        button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.FontSize = ButtonFont;
        return button;
    }

    private static UiSlider Slider(Transform body, Vector2 at)
    {
        var rect = UiRect.Create("AdsSlider", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f), at, new Vector2(220f, 56f));
        var slider = FilledSliderBuilder.Add(rect, FieldEdge, 28f, SliderFill, 4f);
        // Whole steps keep the switch from resting part-way, matching the 1 or 0 the menu writes
        // to it.
        slider.WholeNumbers = true;
        return slider;
    }

    private static UiTextInput Input(Transform body, string name, string placeholder, Vector2 at, Vector2 size)
    {
        var rect = UiRect.Create(name, body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f), at, size);
        var edge = rect.SceneObject.AddComponent<UiImage>();
        edge.Color = FieldEdge;
        edge.CornerRadius = 24f;
        var face = UiRect.Create("Face", rect.Transform).Stretch(4f, 4f, 4f, 4f).SceneObject.AddComponent<UiImage>();
        face.Color = Field;
        face.CornerRadius = 20f;
        face.RaycastTarget = false;
        var textRect = UiRect.Create("Text", rect.Transform).Stretch(24f, 0f, 24f, 0f);
        var text = PopupWindowBuilder.AddBodyText(textRect.Transform, "", 44f);
        text.Alignment = UiTextAlignment.MiddleLeft;
        text.RaycastTarget = false;
        var input = rect.SceneObject.AddComponent<UiTextInput>();
        input.Placeholder = placeholder;
        // Nine characters keep the number inside the int range: the largest is 999,999,999 and the
        // lowest, with its sign, -99,999,999.
        input.MaxLength = 9;
        input.TextView = text;
        return input;
    }
}
