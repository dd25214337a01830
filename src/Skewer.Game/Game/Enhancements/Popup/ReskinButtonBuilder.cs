using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Popups;

namespace Skewer.Game.Enhancements.Popup;

/// <summary>Scene-building helper: the reskin button of one station, hidden, on its own little canvas.</summary>
public static class ReskinButtonBuilder
{
    public const string ObjectName = "ReskinButton";

    /// <summary>
    /// How high above the station's foot the button floats, beside the station rather than
    /// over it: over the middle it would cover the cook working just behind the station.
    /// </summary>
    public const float StationHeight = 1.1f;
    public const float TableHeight = 0.9f;

    /// <summary>How far to the station's right on screen the button's centre stands, in reference units.</summary>
    public const float StationSideOffset = 200f;
    public const float TableSideOffset = 160f;

    /// <summary>Above the zone price labels, below the HUD and the popups.</summary>
    public const int SortingOrder = 2;

    public static readonly Vector2 ButtonSize = new(132f, 132f);
    public static readonly ColorRgba FaceColour = PopupStyle.YellowButton;
    public static readonly ColorRgba IconColour = ColorRgba.FromHex("#E2702A");

    /// <param name="parent">The enhancement entity's object.</param>
    /// <param name="station">What the button floats above.</param>
    public static ReskinButton Build(Transform parent, Transform station, float height = StationHeight, float sideOffset = StationSideOffset)
    {
        var canvasObject = new SceneObject(ObjectName, parent);
        canvasObject.AddComponent<Canvas>().SortingOrder = SortingOrder;

        var rect = UiRect.Create("Button", canvasObject.Transform).SetAnchored(Vector2.Zero, new Vector2(0.5f), Vector2.Zero, ButtonSize);
        var buttonObject = rect.SceneObject;
        buttonObject.SetActive(false);
        var anchor = buttonObject.AddComponent<WorldAnchor>();
        anchor.Target = station;
        anchor.WorldOffset = new Vector3(0f, height, 0f);
        anchor.ScreenOffset = new Vector2(sideOffset, 0f);

        float radius = ButtonSize.Y * 0.5f;
        var lip = UiRect.Create("Lip", rect.Transform).Stretch(0f, PopupStyle.ButtonLipDepth, 0f, -PopupStyle.ButtonLipDepth);
        Image(lip, null, PopupStyle.LipOf(FaceColour), radius);
        // The face is what the pointer hits; the parts on it let taps through.
        Image(UiRect.Create("Face", rect.Transform).Stretch(), null, FaceColour, radius).RaycastTarget = true;
        var icon = UiRect.Create("Icon", rect.Transform).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 8f), new Vector2(76f));
        Image(icon, "star", IconColour, 0f);
        var label = PopupWindowBuilder.AddLabel(rect.Transform, "Skin", 30f, ColorRgba.White);
        label.Rect.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(ButtonSize.X, 40f));

        var button = buttonObject.AddComponent<UiButton>();
        return canvasObject.AddComponent<ReskinButton>().Setup(button, anchor);
    }

    private static UiImage Image(UiRect rect, string? sprite, ColorRgba colour, float cornerRadius)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = colour;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }
}
