namespace Skewer.Engine;

/// <summary>The system clipboard, as far as the game needs it: plain text.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text; empty when it holds none.</summary>
    string GetText();

    void SetText(string text);
}
