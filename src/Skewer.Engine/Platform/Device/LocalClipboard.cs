namespace Skewer.Engine;

/// <summary>A clipboard that lives in the process; the default until the desktop installs the real one.</summary>
public sealed class LocalClipboard : IClipboard
{
    private string _text = string.Empty;

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? string.Empty;
}
