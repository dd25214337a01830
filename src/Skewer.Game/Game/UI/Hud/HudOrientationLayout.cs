using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.UI.Hud;

/// <summary>
/// Keeps the HUD in the screen's margins whichever way the screen is turned: on a wide
/// screen the star bar moves up into the top row beside the counters, where it covers
/// no part of the room; on a tall one it sits centred under them.
/// </summary>
public sealed class HudOrientationLayout : Component
{
    /// <summary>Centre of the star bar from the top centre on a wide screen, reference units.</summary>
    public static readonly Vector2 WideStarsBarPosition = new(190f, -(HudStyle.TopMargin + 13f));

    private UiRect? _starsBar;
    private Vector2 _tallPosition;
    private int _laidOutFor;

    public static bool IsWide(World world) => world.Screen.Aspect >= 1f;

    public HudOrientationLayout Setup(UiRect? starsBar)
    {
        _starsBar = starsBar;
        if (starsBar != null) _tallPosition = starsBar.AnchoredPosition;
        _laidOutFor = 0;
        return this;
    }

    protected override void LateUpdate() => LayOut();

    protected override void Start() => LayOut();

    private void LayOut()
    {
        int wanted = IsWide(World) ? 2 : 1;
        if (wanted == _laidOutFor || _starsBar == null || _starsBar.IsDestroyed) return;
        _laidOutFor = wanted;
        _starsBar.AnchoredPosition = wanted == 2 ? WideStarsBarPosition : _tallPosition;
    }
}
