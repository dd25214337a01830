/*
 * Assembles the map's UI in code and connects it to the map system. Build makes the HUD button and
 * both popups, then gives the system the button and a callback that spawns a restaurant from its
 * record. It drops the returned popups because MapSystem finds them through the popup provider
 * when it initialises, so Build has to run before that. BuildMapPopup sizes the panel, stacks one
 * card per restaurant under the compass and passes the views on to the popup.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Items;
using Skewer.Game.Popups;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.UI.Hud;

namespace Skewer.Game.Map;

/// <summary>
/// Puts the map into a game scene: the map button on the HUD, the map popup with
/// one card per restaurant of the map, the restaurant-unlocked popup, and the
/// map system that builds the chosen restaurant from its layout.
/// </summary>
public static class MapSceneBuilder
{
    /// <param name="map">The map system, already placed among the systems (it must come before those that look for the restaurant).</param>
    /// <param name="hudCanvas">The HUD canvas object; the map button goes into its right column.</param>
    public static MapSystem Build(MapSystem map, Transform hudCanvas, PlacementRegistry placements, ItemsPool? pool)
    {
        var widget = BuildWidget(hudCanvas);
        BuildMapPopup(ApplicationConfigs.Assets.Map.Restaurants);
        BuildCompletePopup();
        // The callback only captures the placements and the pool here; MapSystem runs it later,
        // from its spawn routine, with the chosen restaurant.
        return map.SetWidget(widget).SetRestaurantTemplate(data => RestaurantSpawner.Spawn(data, placements, pool));
    }

    public static MapWidget BuildWidget(Transform hudCanvas)
    {
        var button = PopupWindowBuilder.AddButton(hudCanvas, "MapButton", "Map", PopupStyle.BlueButton,
            new Vector2(1f, 1f), MapStyle.ButtonPosition, MapStyle.ButtonSize, MapStyle.ButtonSize.Y * 0.5f);
        // Looked up before the dot adds its own "!" text under the same button, so the text found
        // is the button's label.
        var label = button.SceneObject.GetComponentInChildren<UiText>();
        if (label != null) label.FontSize = HudStyle.ColumnLabelFontSize;

        // The dot's centre lies 8 units in from the button's top right corner; at 44 units wide it
        // sticks out 14 past each edge (22 - 8).
        var dot = UiRect.Create("Notification", button.Transform)
            .SetAnchored(new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(-8f, -8f), new Vector2(MapStyle.NotificationSize));
        var dotImage = dot.SceneObject.AddComponent<UiImage>();
        dotImage.Sprite = "circle";
        dotImage.Color = MapStyle.Notification;
        PopupWindowBuilder.AddLabel(dot.Transform, "!", 36f, ColorRgba.White);
        // Stays hidden until MapSystem calls EnableNotification on the widget, which it does when
        // a restaurant is unlocked.
        dot.SceneObject.SetActive(false);

        var widget = button.SceneObject.AddComponent<MapWidget>().Setup(button, dot.SceneObject);
        // Shown once the total level is high enough.
        button.SceneObject.SetActive(false);
        return widget;
    }

    public static MapPopup BuildMapPopup(RestaurantData[] restaurants)
    {
        var popup = PopupWindowBuilder.Create<MapPopup>("MapPopup", "Map", PanelSizeFor(restaurants.Length));
        var body = popup.Window!.Body.Transform;

        // Pivoted at its middle so the sway rocks the compass in place.
        var compass = UiRect.Create("Compass", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f),
            new Vector2(0f, -MapStyle.CompassSize * 0.5f), new Vector2(MapStyle.CompassSize));
        var face = compass.SceneObject.AddComponent<UiImage>();
        face.Sprite = "circle";
        face.Color = MapStyle.CompassFace;
        var needle = UiRect.Create("Needle", compass.Transform).Stretch(28f, 28f, 28f, 28f).SceneObject.AddComponent<UiImage>();
        needle.Sprite = "arrow_up";
        needle.Color = MapStyle.CompassNeedle;

        var views = new RestaurantView[restaurants.Length];
        // Cards start below the compass and one gap: 150 + 34 = 184. Each further card adds 250 +
        // 34, so the top edges lie at -184, -468, -752 and so on.
        float top = MapStyle.CompassSize + MapStyle.CardGap;
        for (int i = 0; i < restaurants.Length; i++)
            views[i] = BuildCard(body, restaurants[i], -(top + i * (MapStyle.CardHeight + MapStyle.CardGap)));
        // This is the window's own close button, so MapPopup recognises it and adds no second
        // Close listener.
        return popup.Setup(compass.Transform, popup.Window.CloseButton, views);
    }

    /// <summary>
    /// Builds one card whose top edge lies at y, a negative offset from the top of the body. Every
    /// part is created whatever the restaurant's status, and the view receives them all. "You are
    /// here", the enter button and "Coming soon" share the right-hand slot, so they overlap if
    /// shown together.
    /// </summary>
    private static RestaurantView BuildCard(Transform body, RestaurantData data, float y)
    {
        var card = UiRect.Create("Card_" + data.Id, body);
        // The anchors span the body's width, so a size delta of 0 in x means full width; only the
        // height is fixed.
        card.AnchorMin = new Vector2(0f, 1f);
        card.AnchorMax = new Vector2(1f, 1f);
        card.Pivot = new Vector2(0.5f, 1f);
        card.AnchoredPosition = new Vector2(0f, y);
        card.SizeDelta = new Vector2(0f, MapStyle.CardHeight);
        // As large as the face but shifted 6 units vertically, so a strip of it shows as the
        // card's edge; it is made first so that the face covers the rest.
        AddImage(UiRect.Create("Edge", card.Transform).Stretch(0f, 6f, 0f, -6f), MapStyle.CardFaceEdge, 40f);
        AddImage(UiRect.Create("Face", card.Transform).Stretch(), MapStyle.CardFace, 40f);

        var logo = UiRect.Create("Logo", card.Transform)
            .SetAnchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(MapStyle.LogoSize));
        var logoImage = logo.SceneObject.AddComponent<UiImage>();
        logoImage.Sprite = "circle";
        var letter = PopupWindowBuilder.AddLabel(logo.Transform, data.Logo, 96f, ColorRgba.White);

        // Both icons hang on the logo's right corners, centred 14 units inside. On a 180-unit logo
        // their centres are 152 apart, so at 70 units each they can show together without
        // touching.
        var done = Icon(logo.Transform, "Done", "check", MapStyle.Done, new Vector2(1f, 0f), new Vector2(-14f, 14f), 70f);
        var available = Icon(logo.Transform, "Available", "star", MapStyle.Available, new Vector2(1f, 1f), new Vector2(-14f, -14f), 70f);

        var name = PopupWindowBuilder.AddBodyText(card.Transform, data.DisplayName, 54f);
        name.Bold = true;
        name.Alignment = UiTextAlignment.MiddleLeft;
        // The logo covers x from 30 to 210, so text starting at 240 keeps a gap of 30.
        name.Rect.SetAnchored(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(240f, -26f), new Vector2(380f, 80f));

        // Takes nearly the same place as the preview button below, (240, 34) against (240, 36), so
        // the two overlap when both are visible. Its text starts empty.
        var hint = UiRect.Create("Hint", card.Transform)
            .SetAnchored(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(240f, 34f), new Vector2(380f, 80f));
        var hintText = PopupWindowBuilder.AddBodyText(hint.Transform, "", 40f);
        hintText.Alignment = UiTextAlignment.MiddleLeft;

        var preview = PopupWindowBuilder.AddButton(card.Transform, "Preview", "Info", PopupStyle.YellowButton,
            new Vector2(0f, 0f), Vector2.Zero, new Vector2(170f, 80f), 28f);
        // Anchors the button again with its pivot at the lower left, so (240, 36) is that corner;
        // the zero position passed to AddButton is only provisional.
        preview.Rect.SetAnchored(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(240f, 36f), new Vector2(170f, 80f));
        SetLabelSize(preview, 38f);

        var right = new Vector2(1f, 0.5f);
        var here = UiRect.Create("YouAreHere", card.Transform).SetAnchored(right, right, new Vector2(-28f, 0f), new Vector2(260f, 100f));
        AddImage(here, MapStyle.YouAreHere, 50f);
        PopupWindowBuilder.AddLabel(here.Transform, "You are here", 36f, ColorRgba.White);

        var enter = UiRect.Create("Enter", card.Transform).SetAnchored(right, right, new Vector2(-28f, 0f), new Vector2(260f, 120f));
        var enterButton = PopupWindowBuilder.AddButton(enter.Transform, "EnterButton", "Go!", PopupStyle.GreenButton,
            new Vector2(0.5f), Vector2.Zero, new Vector2(260f, 120f));

        var soon = UiRect.Create("ComingSoon", card.Transform).SetAnchored(right, right, new Vector2(-28f, 0f), new Vector2(260f, 120f));
        // In the 120-unit slot the lock spans 2 to 66 from the top and the text below it 70 to
        // 120, so they stay 4 units apart.
        Icon(soon.Transform, "Lock", "lock", MapStyle.ComingSoon, new Vector2(0.5f, 1f), new Vector2(0f, -34f), 64f);
        var soonText = PopupWindowBuilder.AddBodyText(soon.Transform, "Coming soon", 36f);
        soonText.Rect.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(260f, 50f));
        soonText.Color = MapStyle.ComingSoon;

        // Setup must precede Initialize, as it supplies the record and the parts. Several
        // arguments are plain scene objects, so swapping two of them still compiles but gives the
        // view the wrong part.
        var view = card.SceneObject.AddComponent<RestaurantView>().Setup(data, new RestaurantViewParts(
            here.SceneObject, enter.SceneObject, done.SceneObject, available.SceneObject,
            new[] { logoImage }, letter, hint.SceneObject, hintText, preview.SceneObject, soon.SceneObject,
            enterButton, preview));
        view.Initialize();
        return view;
    }

    /// <summary>
    /// The logo letter and the name start blank; MapSystem calls SetData with the next restaurant
    /// just before it opens the popup.
    /// </summary>
    public static RestaurantCompletePopup BuildCompletePopup()
    {
        var popup = PopupWindowBuilder.Create<RestaurantCompletePopup>("RestaurantCompletePopup", "New restaurant!", new Vector2(860f, 980f));
        var body = popup.Window!.Body.Transform;
        var logo = UiRect.Create("NextLogo", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(240f));
        var logoImage = logo.SceneObject.AddComponent<UiImage>();
        logoImage.Sprite = "circle";
        var letter = PopupWindowBuilder.AddLabel(logo.Transform, "", 130f, ColorRgba.White);
        var name = PopupWindowBuilder.AddBodyText(body, "", 62f);
        name.Bold = true;
        // Measured down from the top of the body, the logo takes 30 to 270, this name 300 to 390
        // and the line below it 400 to 480.
        name.Rect.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(760f, 90f));
        var text = PopupWindowBuilder.AddBodyText(body, "is waiting for you on the map!", 44f);
        text.Rect.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -400f), new Vector2(760f, 80f));
        var ok = PopupWindowBuilder.AddButton(body, "OkButton", "Great!", PopupStyle.GreenButton,
            new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(380f, 130f));
        ok.AddListener(popup.Close);
        return popup.Setup(popup.Window.CloseButton, logoImage, letter, name);
    }

    /// <summary>Tall enough for the compass and every card, never taller than the screen allows.</summary>
    private static Vector2 PanelSizeFor(int cards)
    {
        float chrome = PopupStyle.FrameThickness + PopupStyle.HeaderHeight + PopupStyle.BodyMargin * 1.5f;
        // Must mirror the spacing in BuildMapPopup. Three cards give 150 + 34 + 3 * 284 = 1036,
        // which leaves one gap under the last card, whose bottom is at 1002. Six give 1888, so the
        // 1700 cap applies even before the chrome is added.
        float content = MapStyle.CompassSize + MapStyle.CardGap + cards * (MapStyle.CardHeight + MapStyle.CardGap);
        return new Vector2(MapStyle.MapPanelSize.X, MathF.Min(MapStyle.MapPanelSize.Y, chrome + content));
    }

    /// <summary>
    /// The pivot is the icon's middle, so position places its centre relative to the anchor and a
    /// new size does not move it.
    /// </summary>
    private static UiImage Icon(Transform parent, string name, string sprite, ColorRgba color, Vector2 anchor, Vector2 position, float size)
    {
        var rect = UiRect.Create(name, parent).SetAnchored(anchor, new Vector2(0.5f), position, new Vector2(size));
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    private static void AddImage(UiRect rect, ColorRgba color, float cornerRadius)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
    }

    private static void SetLabelSize(UiButton button, float size)
    {
        // Changes only the first text found under the button, and does nothing when there is none.
        var label = button.SceneObject.GetComponentInChildren<UiText>();
        if (label != null) label.FontSize = size;
    }
}
