using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Player;
using Skewer.Game.UI.Hud;

namespace Skewer.Game.Tutorial;

/// <summary>
/// Keeps the tutorial caption off what the player must reach: it sits near the top, under the
/// top bar, and moves to the bottom of the screen while the cook or the step's target would be
/// under it. The caption never takes the pointer, so a drag that starts on it still walks.
/// </summary>
public sealed class TutorialCaptionPlacement : Component
{
    /// <summary>Distance of the caption's lower slot from the bottom edge, reference units.</summary>
    public const float BottomOffset = 170f;

    /// <summary>Top slot on a wide screen, where the star bar has moved up into the top row.</summary>
    public const float WideTopOffset = HudStyle.TopMargin + HudStyle.CounterHeight + 40f;

    private const float ClearancePixels = 12f;
    private const float CookHeight = 2.2f;
    private const float TargetHeight = 1.6f;

    private UiRect? _caption;
    private Canvas? _canvas;
    private TutorialArrowController? _arrows;
    private Transform? _cook;
    private bool _atBottom;
    private bool _placed;

    public bool IsAtBottom => _atBottom;

    public TutorialCaptionPlacement Setup(UiRect caption, Canvas canvas, TutorialArrowController? arrows)
    {
        _caption = caption;
        _canvas = canvas;
        _arrows = arrows;
        var group = caption.SceneObject.GetComponent<CanvasGroup>() ?? caption.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        return this;
    }

    protected override void LateUpdate()
    {
        if (_caption == null || _canvas == null || _caption.IsDestroyed || !_caption.SceneObject.ActiveInHierarchy) return;
        if (_cook == null || _cook.SceneObject.IsDestroyed) _cook = World.ActiveScene.FindComponent<PlayerEntity>()?.Transform;

        float scale = _canvas.ScaleFactor;
        var size = TutorialLook.CaptionSize * scale;
        float height = World.Screen.Height;
        float topY = TopOffset * scale;
        float bottomY = height - BottomOffset * scale - size.Y;
        bool topClear = IsClear(topY, size);
        bool bottomClear = IsClear(bottomY, size);
        // Stay put unless the slot in use covers something and the other one does not.
        bool atBottom = _atBottom;
        if (!_placed) atBottom = !topClear && bottomClear;
        else if (_atBottom && !bottomClear && topClear) atBottom = false;
        else if (!_atBottom && !topClear && bottomClear) atBottom = true;
        Place(atBottom);
    }

    private float TopOffset => HudOrientationLayout.IsWide(World) ? WideTopOffset : TutorialLook.CaptionTopOffset;

    private void Place(bool atBottom)
    {
        if (_placed && atBottom == _atBottom && _placedWide == HudOrientationLayout.IsWide(World)) return;
        _placed = true;
        _atBottom = atBottom;
        _placedWide = HudOrientationLayout.IsWide(World);
        if (atBottom)
            _caption!.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, BottomOffset), TutorialLook.CaptionSize);
        else
            _caption!.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -TopOffset), TutorialLook.CaptionSize);
    }

    private bool _placedWide;

    private bool IsClear(float top, Vector2 size)
    {
        float left = (World.Screen.Width - size.X) * 0.5f - ClearancePixels;
        float right = left + size.X + ClearancePixels * 2f;
        float upper = top - ClearancePixels, lower = top + size.Y + ClearancePixels;
        if (_cook != null && (Covers(_cook.Position, left, right, upper, lower) || Covers(_cook.Position + new Vector3(0f, CookHeight, 0f), left, right, upper, lower)))
            return false;
        var target = _arrows != null && _arrows.IsShown ? _arrows.Target : null;
        if (target != null && target.IsShown)
        {
            var at = target.Transform.Position;
            at.Y = 0f;
            if (Covers(at, left, right, upper, lower) || Covers(at + new Vector3(0f, TargetHeight, 0f), left, right, upper, lower)) return false;
        }
        return true;
    }

    private bool Covers(Vector3 world, float left, float right, float upper, float lower)
    {
        var p = World.Cameras.WorldToScreen(world);
        return p.Z > 0f && p.X >= left && p.X <= right && p.Y >= upper && p.Y <= lower;
    }
}
