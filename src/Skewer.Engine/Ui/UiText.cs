using System.Globalization;

namespace Skewer.Engine;

/// <summary>A line or block of text. Font size is in reference units; multiply by the rect's pixel scale to draw.</summary>
public sealed class UiText : UiGraphic
{
    private string _text = "";
    private long _number;
    private bool _showsNumber;
    private string? _numberText;

    public UiText() => RaycastTarget = false;

    /// <summary>The text shown; for a number set by <see cref="SetNumber"/>, its plain decimal text, made only when asked for.</summary>
    public string Text
    {
        get => _showsNumber ? _numberText ??= _number.ToString(CultureInfo.InvariantCulture) : _text;
        set
        {
            _text = value ?? "";
            _showsNumber = false;
            _numberText = null;
        }
    }

    /// <summary>True while the text is a number set by <see cref="SetNumber"/>.</summary>
    public bool ShowsNumber => _showsNumber;

    /// <summary>The number shown while <see cref="ShowsNumber"/> is true.</summary>
    public long Number => _number;

    /// <summary>
    /// Shows a whole number in plain decimal. Balances change with every coin; a painter
    /// writes the digits straight from the number, so no string is made per change.
    /// </summary>
    public void SetNumber(long value)
    {
        if (_showsNumber && _number == value) return;
        _number = value;
        _showsNumber = true;
        _numberText = null;
    }

    public float FontSize { get; set; } = 36f;
    public UiTextAlignment Alignment { get; set; } = UiTextAlignment.MiddleCenter;
    public bool Bold { get; set; }
    public ColorRgba OutlineColor { get; set; } = ColorRgba.Black;

    /// <summary>Outline thickness in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public override UiElementKind Kind => UiElementKind.Text;
}
