using System.Runtime.InteropServices;
using Skewer.Engine;
using static Raylib_cs.Raylib;

namespace Skewer.Desktop;

/// <summary>The system clipboard through the window; needs the window open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public unsafe string GetText()
    {
        sbyte* text = GetClipboardText();
        if (text == null) return "";
        return Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
    }

    public void SetText(string text) => SetClipboardText(text ?? "");
}
