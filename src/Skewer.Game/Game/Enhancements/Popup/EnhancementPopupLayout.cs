using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Enhancements.Popup;

/// <summary>
/// Keeps the skin popup's panel out of the previewed station's way: along the bottom
/// of a tall screen, down the right side of a wide one. Checked while the popup shows,
/// so turning the device moves it too.
/// </summary>
public sealed class EnhancementPopupLayout : Component
{
    private const float Margin = 30f;

    private UiRect? _panel;
    private Vector2 _size;
    private int _shownFor = -1;

    public bool IsWide => _shownFor == 1;

    public EnhancementPopupLayout Setup(UiRect panel, Vector2 size)
    {
        _panel = panel;
        _size = size;
        _shownFor = -1;
        return this;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_panel == null) return;
        var screen = World.Screen;
        int wide = screen.Width > screen.Height ? 1 : 0;
        if (wide == _shownFor) return;
        _shownFor = wide;
        if (wide == 1) _panel.SetAnchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-Margin, 0f), _size);
        else _panel.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, Margin), _size);
    }
}
