namespace Skewer.Engine;

/// <summary>
/// A one-line text field. A click focuses it; while focused it takes typed
/// characters, Backspace removes the last one, Enter submits and lets go of focus.
/// </summary>
public sealed class UiTextInput : UiSelectable
{
    private string _text = "";
    private UiText? _textView;
    private string _placeholder = "";

    public event Action<string>? ValueChanged;
    public event Action<string>? Submitted;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (MaxLength > 0 && value.Length > MaxLength) value = value.Substring(0, MaxLength);
            if (value == _text) return;
            _text = value;
            SyncView();
            ValueChanged?.Invoke(_text);
        }
    }

    public string Placeholder
    {
        get => _placeholder;
        set { _placeholder = value ?? ""; SyncView(); }
    }

    /// <summary>0 means no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Optional text graphic kept showing the text, or the placeholder while empty.</summary>
    public UiText? TextView
    {
        get => _textView;
        set { _textView = value; SyncView(); }
    }

    public bool IsFocused => SceneObjectOrNull != null && World.Ui.FocusedInput == this;

    public void Focus() => World.Ui.Focus(this);

    public void Unfocus()
    {
        if (IsFocused) World.Ui.Focus(null);
    }

    internal void Type(System.Text.StringBuilder typed)
    {
        if (typed.Length == 0) return;
        var text = _text;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (char.IsControl(c)) continue;
            if (MaxLength > 0 && text.Length >= MaxLength) break;
            text += c;
        }
        Text = text;
    }

    internal void Backspace()
    {
        if (_text.Length == 0) return;
        Text = _text.Substring(0, _text.Length - 1);
    }

    internal void Submit() => Submitted?.Invoke(_text);

    internal override void OnPointerClick() => Focus();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    private void SyncView()
    {
        if (_textView == null) return;
        _textView.Text = _text.Length == 0 ? Placeholder : _text;
    }
}
