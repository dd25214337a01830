using Raylib_cs;
using Skewer.Engine;
using static Raylib_cs.Raylib;

namespace Skewer.Desktop;

/// <summary>Copies the window's mouse, wheel, keys and typed characters into the engine's input before each step.</summary>
public sealed class RaylibInputFeeder : IDisposable
{
    private static readonly KeyboardKey[] KeyCodes = BuildKeyCodes();
    private readonly X11RawButtons? _rawButtons = X11RawButtons.TryOpen();
    private readonly bool[] _queuedPress = new bool[KeyCodes.Length];

    public void Feed(InputState input)
    {
        bool down = IsMouseButtonDown(MouseButton.Left);
        var position = GetMousePosition();
        bool windowSawPress = down || IsMouseButtonPressed(MouseButton.Left);
        // A click that went down and up between two polls of the window reaches the game as a
        // press and a release in one frame; the window alone never reports it.
        if (_rawButtons != null && _rawButtons.ReadMissedClick(windowSawPress) && IsCursorOnScreen() && IsWindowFocused())
            input.FeedPointer(position, true);
        input.FeedPointer(position, down);

        float wheel = GetMouseWheelMove();
        if (wheel != 0f) input.FeedWheel(wheel);

        // A key that went down and up between two polls leaves the window's key state as it was;
        // only the window's queue of pressed keys still holds it.
        Array.Clear(_queuedPress);
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            for (int k = 1; k < KeyCodes.Length; k++)
                if ((int)KeyCodes[k] == code) _queuedPress[k] = true;
        }

        for (int k = 1; k < KeyCodes.Length; k++)
        {
            var code = KeyCodes[k];
            if (code == KeyboardKey.Null) continue;
            bool isDown = IsKeyDown(code);
            if (!isDown && (IsKeyPressed(code) || _queuedPress[k])) input.FeedKey((Key)k, true); // pressed and let go within one frame
            input.FeedKey((Key)k, isDown);
        }

        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            if (c < 0x10000)
            {
                input.FeedChar((char)c);
            }
            else
            {
                int v = c - 0x10000;
                input.FeedChar((char)(0xD800 + (v >> 10)));
                input.FeedChar((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }

    public void Dispose() => _rawButtons?.Dispose();

    private static KeyboardKey[] BuildKeyCodes()
    {
        var map = new KeyboardKey[(int)Key.Count];
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.W] = KeyboardKey.W;
        map[(int)Key.A] = KeyboardKey.A;
        map[(int)Key.S] = KeyboardKey.S;
        map[(int)Key.D] = KeyboardKey.D;
        map[(int)Key.Q] = KeyboardKey.Q;
        map[(int)Key.E] = KeyboardKey.E;
        map[(int)Key.R] = KeyboardKey.R;
        map[(int)Key.F] = KeyboardKey.F;
        map[(int)Key.C] = KeyboardKey.C;
        map[(int)Key.M] = KeyboardKey.M;
        map[(int)Key.P] = KeyboardKey.P;
        map[(int)Key.F1] = KeyboardKey.F1;
        map[(int)Key.F2] = KeyboardKey.F2;
        map[(int)Key.F3] = KeyboardKey.F3;
        map[(int)Key.F10] = KeyboardKey.F10;
        map[(int)Key.F12] = KeyboardKey.F12;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        return map;
    }
}
