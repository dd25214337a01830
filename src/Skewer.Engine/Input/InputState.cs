using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// The primary pointer and the keyboard for one frame. The mouse stands in for
/// touch. Front ends (and the bot) call the Feed methods before each step;
/// the edges (pressed, released) last for that one frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _down = new bool[(int)Key.Count];
    private readonly bool[] _pressed = new bool[(int)Key.Count];
    private readonly bool[] _released = new bool[(int)Key.Count];
    private readonly System.Text.StringBuilder _typed = new();
    private bool _pointerDownFeed;
    private bool _pressFed;
    private bool _releaseFed;

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The button went down since the last frame (it may already be up again).</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The button went up since the last frame; with <see cref="PointerPressed"/> and not held, a tap within one frame.</summary>
    public bool PointerReleased { get; private set; }
    public float Wheel { get; private set; }

    /// <summary>Characters typed this frame, for text inputs.</summary>
    public string TypedText => _typed.ToString();
    internal System.Text.StringBuilder TypedBuffer => _typed;

    public bool IsKeyDown(Key key) => _down[(int)key];
    public bool IsKeyPressed(Key key) => _pressed[(int)key];
    public bool IsKeyReleased(Key key) => _released[(int)key];

    /// <summary>
    /// Reports the pointer's position and whether its button is down now. Fed down and then up
    /// before one frame, the frame sees both edges: a quick tap is still a press and a release.
    /// </summary>
    public void FeedPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down && !_pointerDownFeed) _pressFed = true;
        if (!down && _pointerDownFeed) _releaseFed = true;
        _pointerDownFeed = down;
    }

    public void FeedWheel(float wheel) => Wheel += wheel;

    public void FeedKey(Key key, bool down)
    {
        if (key <= Key.None || key >= Key.Count) return;
        int k = (int)key;
        if (down && !_down[k]) _pressed[k] = true;
        if (!down && _down[k]) _released[k] = true;
        _down[k] = down;
    }

    public void FeedChar(char c) => _typed.Append(c);

    /// <summary>Turns the fed pointer state into this frame's edges.</summary>
    internal void BeginFrame()
    {
        PointerPressed = _pressFed;
        PointerReleased = _releaseFed;
        PointerHeld = _pointerDownFeed;
        _pressFed = false;
        _releaseFed = false;
    }

    internal void EndFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        _typed.Clear();
        Wheel = 0f;
        PointerPressed = false;
        PointerReleased = false;
    }
}
