/*
 * Builds the object tree of the "no ad" notice in code and hands it to the popup component, which
 * later shows and hides it. The root carries the canvas and the faded group, the panel under it is
 * the part that scales, and the whole tree starts inactive.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Popups;

namespace Skewer.Game.Ads.Mediation;

/// <summary>Builds the hidden "no ad" notice: a rounded warm pill in the lower middle of the screen.</summary>
public static class AdsNotAvailablePopupBuilder
{
    public const string Text = "No ads available right now.\nPlease try again later!";

    public static AdsNotAvailablePopup Build(Transform parent)
    {
        var root = new SceneObject("AdsNotAvailablePopup", parent);
        root.SetActive(false);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = PopupStyle.OnTopSortingOrder + 5;
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        var panel = UiRect.Create("Panel", root.Transform).SetAnchored(new Vector2(0.5f, 0.3f), new Vector2(0.5f), Vector2.Zero, new Vector2(820f, 210f));
        var frame = panel.SceneObject.AddComponent<UiImage>();
        frame.Color = PopupStyle.PanelFrame;
        frame.CornerRadius = 60f;
        frame.RaycastTarget = false;
        var face = UiRect.Create("Face", panel.Transform).Stretch(10f, 10f, 10f, 10f).SceneObject.AddComponent<UiImage>();
        face.Color = PopupStyle.PanelFace;
        // The frame's 60 less the 10 inset, so the rim keeps an even width round the corners.
        face.CornerRadius = 50f;
        face.RaycastTarget = false;
        var label = PopupWindowBuilder.AddBodyText(panel.Transform, Text, 46f);
        label.RaycastTarget = false;

        // The 1.5 s wait starts together with the 0.25 s fade-in, so the notice is gone after
        // about 1.75 s.
        return root.AddComponent<AdsNotAvailablePopup>().Setup(group, panel.Transform, 0.25f, 1.5f);
    }
}
