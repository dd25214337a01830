using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.UiPurchases;

/// <summary>
/// Lines the shown buttons of a group up side by side, centred, so a group that shows
/// one or two of its three buttons has no gaps. Re-lays only when the shown set changes.
/// </summary>
public sealed class PurchaseButtonsRow : Component
{
    private UiRect?[] _items = Array.Empty<UiRect?>();
    private float _spacing;
    private int _laidOutMask = -1;

    public PurchaseButtonsRow Setup(float spacing, params UiRect?[] items)
    {
        _spacing = spacing;
        _items = items ?? Array.Empty<UiRect?>();
        _laidOutMask = -1;
        return this;
    }

    protected override void LateUpdate() => Arrange();

    /// <summary>Places the shown buttons now if the shown set changed since the last time.</summary>
    public void Arrange()
    {
        int mask = 0;
        float width = 0f;
        int shown = 0;
        for (int i = 0; i < _items.Length; i++)
        {
            var item = _items[i];
            if (item == null || item.IsDestroyed || !item.SceneObject.ActiveSelf) continue;
            mask |= 1 << i;
            width += item.SizeDelta.X;
            shown++;
        }
        if (mask == _laidOutMask) return;
        _laidOutMask = mask;
        if (shown > 1) width += _spacing * (shown - 1);

        float left = -width * 0.5f;
        for (int i = 0; i < _items.Length; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            var item = _items[i]!;
            float w = item.SizeDelta.X;
            item.AnchoredPosition = new Vector2(left + w * 0.5f, item.AnchoredPosition.Y);
            left += w + _spacing;
        }
    }
}
