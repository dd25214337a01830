using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Player;

/// <summary>
/// The floating joystick. A press outside the interface places it under the
/// pointer; dragging gives the stick, clamped to the ring; letting go hides it. WASD and the arrow keys feed the same stick on a
/// desktop. Everything comes from the world's input, the way a person or the
/// bot gives it.
/// </summary>
public sealed class MoveInput : Component
{
    private float _maxRadius = 100f;
    private float _appearTime = 0.15f;
    private JoystickView? _view;
    private Vector2 _joystickOrigin;
    private Vector2 _knobPosition;
    private bool _isJoystickActive;
    private bool _inputLocked;
    private bool _keyboardEnabled = true;
    private Vector2 _inputValue;
    private int _readFrame = -1;

    /// <summary>
    /// Stick deflection, x to the right and y up the screen; each axis in [-1, 1], length at most 1.
    /// Read once per frame on first use, so a reader updated before this component still sees this frame's stick.
    /// </summary>
    public Vector2 InputValue
    {
        get
        {
            Read();
            return _inputValue;
        }
    }

    /// <summary>A drag is in progress.</summary>
    public bool IsJoystickActive => _isJoystickActive;

    /// <summary>Screen pixels where the drag began.</summary>
    public Vector2 JoystickOrigin => _joystickOrigin;

    /// <summary>Screen pixels of the knob: the pointer, pulled back onto the ring.</summary>
    public Vector2 KnobPosition => _knobPosition;

    public bool IsInputLocked => _inputLocked;

    public JoystickView? View => _view;

    /// <summary>Knob travel in screen pixels.</summary>
    public float MaxRadius
    {
        get => _maxRadius;
        set => _maxRadius = value > 1f ? value : 1f;
    }

    /// <summary>Seconds the ring takes to pop in and to shrink away.</summary>
    public float AppearTime
    {
        get => _appearTime;
        set => _appearTime = value > 0f ? value : 0f;
    }

    public bool KeyboardEnabled
    {
        get => _keyboardEnabled;
        set => _keyboardEnabled = value;
    }

    public MoveInput SetView(JoystickView? view)
    {
        _view = view;
        return this;
    }

    /// <summary>Ignores the pointer and the keys while set (the tutorial holds the player still); nothing else changes.</summary>
    public void SetInputLocked(bool locked) => _inputLocked = locked;

    protected override void Update() => Read();

    protected override void OnDisable()
    {
        EndDrag();
        _inputValue = Vector2.Zero;
    }

    private void Read()
    {
        if (IsDestroyed || !IsActiveAndEnabled) return;
        int frame = World.Time.FrameCount;
        if (frame == _readFrame) return;
        _readFrame = frame;
        _inputValue = Vector2.Zero;
        if (_inputLocked) return;
        ReadPointer();
        if (!_isJoystickActive) ReadKeys();
    }

    private void ReadPointer()
    {
        var input = World.Input;
        if (!input.PointerPressed && !input.PointerHeld && !input.PointerReleased)
        {
            // A release that came while the input was locked was never seen: the drag is over all the same.
            if (_isJoystickActive) EndDrag();
            return;
        }

        // Let go and pressed again within one frame: the old drag ends before the new one starts.
        bool releasedBeforePress = input.PointerReleased && input.PointerHeld;
        if (releasedBeforePress) EndDrag();
        if (input.PointerPressed && !World.Ui.PressStartedOverUi) BeginDrag(input.PointerPosition);

        if (input.PointerHeld && _isJoystickActive)
        {
            var offset = input.PointerPosition - _joystickOrigin;
            float length = offset.Length();
            if (length > _maxRadius) offset *= _maxRadius / length;
            _knobPosition = _joystickOrigin + offset;
            _view?.MoveKnob(_knobPosition);
            // Screen y grows downwards; the stick's y points up the screen.
            _inputValue = new Vector2(offset.X, -offset.Y) / _maxRadius;
        }

        if (input.PointerReleased && !releasedBeforePress) EndDrag();
    }

    private void BeginDrag(Vector2 point)
    {
        _joystickOrigin = point;
        _knobPosition = point;
        _isJoystickActive = true;
        _view?.Show(point, _maxRadius, _appearTime);
    }

    private void EndDrag()
    {
        if (!_isJoystickActive) return;
        _isJoystickActive = false;
        _inputValue = Vector2.Zero;
        _view?.Hide(_appearTime);
    }

    private void ReadKeys()
    {
        if (!_keyboardEnabled) return;
        // Typing into a text field must not walk the player.
        if (World.Ui.FocusedInput != null) return;
        var input = World.Input;
        float x = 0f, y = 0f;
        if (input.IsKeyDown(Key.D) || input.IsKeyDown(Key.Right)) x += 1f;
        if (input.IsKeyDown(Key.A) || input.IsKeyDown(Key.Left)) x -= 1f;
        if (input.IsKeyDown(Key.W) || input.IsKeyDown(Key.Up)) y += 1f;
        if (input.IsKeyDown(Key.S) || input.IsKeyDown(Key.Down)) y -= 1f;
        if (x == 0f && y == 0f) return;
        var stick = new Vector2(x, y);
        _inputValue = stick / stick.Length();
    }
}
