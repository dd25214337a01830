/*
 * Turns the pointer's horizontal position into a value between two bounds. A press and each later
 * drag frame take one path: screen X becomes a 0 to 1 share, then a value that is clamped,
 * optionally rounded, stored and mirrored to the fill image.
 */
using System.Numerics;

namespace Skewer.Engine;

/// <summary>A value between Min and Max, dragged left to right across the slider's rect.</summary>
public sealed class UiSlider : UiSelectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private UiImage? _fill;

    public event Action<float>? ValueChanged;

    /// <summary>
    /// Moving a bound re-clamps the stored value without raising ValueChanged.
    /// </summary>
    public float Min { get => _min; set { _min = value; SetValueWithoutNotify(_value); } }
    public float Max { get => _max; set { _max = value; SetValueWithoutNotify(_value); } }

    /// <summary>Rounds the value to whole numbers (counts, levels).</summary>
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            float before = _value;
            SetValueWithoutNotify(value);
            // Compares after clamping and rounding, so dragging past an end raises nothing more.
            if (_value != before) ValueChanged?.Invoke(_value);
        }
    }

    public float NormalizedValue
    {
        // Equal bounds would divide by zero. Reversed bounds work: Min 10, Max 0, value 7.5 gives
        // 0.25.
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = MathUtil.LerpUnclamped(_min, _max, MathUtil.Clamp01(value));
    }

    /// <summary>Image whose fill amount follows the normalized value.</summary>
    public UiImage? FillImage
    {
        get => _fill;
        set { _fill = value; SyncFill(); }
    }

    public void SetValueWithoutNotify(float value)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = MathUtil.Clamp(value, lo, hi);
        // Halves go to the even neighbour: 2.5 becomes 2.
        if (WholeNumbers) value = MathF.Round(value);
        _value = value;
        SyncFill();
    }

    private void SyncFill()
    {
        if (_fill != null) _fill.FillAmount = NormalizedValue;
    }

    internal override void OnPointerDown(Vector2 screenPoint) => OnPointerDrag(screenPoint);

    internal override void OnPointerDrag(Vector2 screenPoint)
    {
        var rect = Rect.GetScreenRect();
        if (rect.Width == 0f) return;
        NormalizedValue = (screenPoint.X - rect.X) / rect.Width;
    }
}
