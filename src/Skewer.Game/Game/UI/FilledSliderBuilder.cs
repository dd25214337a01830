/*
 * Puts the track image and the slider on the given rect and the fill on a child, then links the
 * slider to the fill image whose filled share shows its value.
 */
using Skewer.Engine;

namespace Skewer.Game.UI;

/// <summary>A slider drawn as a rounded track with an inset fill that grows from the left.</summary>
public static class FilledSliderBuilder
{
    public static UiSlider Add(UiRect rect, ColorRgba trackColour, float trackRadius, ColorRgba fillColour, float inset)
    {
        var track = rect.SceneObject.AddComponent<UiImage>();
        track.Color = trackColour;
        track.CornerRadius = trackRadius;
        var fillRect = UiRect.Create("Fill", rect.Transform).Stretch(inset, inset, inset, inset);
        var fill = fillRect.SceneObject.AddComponent<UiImage>();
        fill.Color = fillColour;
        // Subtracting the inset keeps both curves concentric: a track radius of 20 with an inset
        // of 4 gives the fill 16.
        fill.CornerRadius = trackRadius - inset;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.RaycastTarget = false;
        var slider = rect.SceneObject.AddComponent<UiSlider>();
        slider.FillImage = fill;
        return slider;
    }
}
