namespace Skewer.Engine;

/// <summary>The clipboard the game copies to and pastes from.</summary>
public static class Clipboard
{
    private static IClipboard _current = new LocalClipboard();

    public static IClipboard Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
