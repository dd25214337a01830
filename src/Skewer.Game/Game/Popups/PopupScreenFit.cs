using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Popups;

/// <summary>
/// Shrinks a popup window whose panel would run off the screen (a tall window such as the
/// shop or the map on a wide or short screen), so its title, its close button and every row
/// stay in sight and within reach; a window that fits keeps the usual scale. Checked while
/// the popup shows, so resizing the window or turning the device refits it.
/// </summary>
public sealed class PopupScreenFit : Component
{
    /// <summary>Room kept on each side of the panel (canvas units): the close button stands a fifth of its size out of the corner, the shadow hangs under the panel.</summary>
    public const float Overhang = PopupStyle.CloseButtonSize * 0.25f;

    /// <summary>Part of the screen the panel and its overhang may fill.</summary>
    private const float UsableShare = 0.97f;

    private Canvas? _canvas;
    private UiRect? _panel;
    private float _baseWidth;
    private float _baseHeight;
    private int _seenWidth = -1;
    private int _seenHeight = -1;
    private Vector2 _seenSize;

    public PopupScreenFit Setup(Canvas canvas, UiRect panel)
    {
        _canvas = canvas;
        _panel = panel;
        _baseWidth = canvas.ReferenceWidth;
        _baseHeight = canvas.ReferenceHeight;
        _seenWidth = -1;
        return this;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_canvas == null || _panel == null) return;
        var screen = World.Screen;
        var size = _panel.SizeDelta;
        if (screen.Width == _seenWidth && screen.Height == _seenHeight && size == _seenSize) return;
        _seenWidth = screen.Width;
        _seenHeight = screen.Height;
        _seenSize = size;

        if (_canvas.ReferenceWidth != _baseWidth) _canvas.ReferenceWidth = _baseWidth;
        if (_canvas.ReferenceHeight != _baseHeight) _canvas.ReferenceHeight = _baseHeight;
        // A stretched panel follows the screen by itself; only a sized one can overflow.
        if (_panel.AnchorMin != _panel.AnchorMax || size.X <= 0f || size.Y <= 0f) return;

        float scale = _canvas.ScaleFactor;
        float fit = MathF.Min(screen.Width * UsableShare / (size.X + 2f * Overhang),
            screen.Height * UsableShare / (size.Y + 2f * Overhang));
        if (fit >= scale) return;
        // Both references grow by the same share, so the canvas scale drops by exactly that share.
        float grow = scale / fit;
        _canvas.ReferenceWidth = _baseWidth * grow;
        _canvas.ReferenceHeight = _baseHeight * grow;
    }
}
