using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Player;

/// <summary>
/// The look of the floating joystick: a ring that pops up where the press went
/// down and a knob inside it that follows the drag. It scales itself in and out
/// on unscaled time, so it still answers while a popup has stopped the game.
/// </summary>
public sealed class JoystickView : Component
{
    private const float AppearFromScale = 0.3f;
    private const float KnobShareOfRing = 0.45f;

    private UiRect? _ring;
    private UiRect? _knob;
    private float _scaleFrom;
    private float _scaleTo;
    private float _scaleElapsed;
    private float _scaleDuration;
    private bool _scaling;
    private bool _hideWhenDone;
    private Vector2 _origin;
    private float _pixelsPerUnit = 1f;

    public UiRect? Ring => _ring;
    public UiRect? Knob => _knob;

    /// <summary>The ring is switched on (shown or still shrinking away).</summary>
    public bool IsShown => _ring != null && _ring.SceneObject.ActiveSelf;

    public float RingScale => _ring != null ? _ring.Transform.LocalScale.X : 0f;

    public JoystickView Setup(UiRect ring, UiRect knob)
    {
        _ring = ring;
        _knob = knob;
        ring.SceneObject.SetActive(false);
        return this;
    }

    /// <summary>Puts the ring (sized for the knob travel) centred on the screen point and grows it in.</summary>
    public void Show(Vector2 screenPoint, float radiusPixels, float appearTime)
    {
        if (_ring == null || _knob == null) return;
        _ring.SceneObject.SetActive(true);
        float pixelsPerUnit = _ring.Canvas?.ScaleFactor ?? 1f;
        if (!(pixelsPerUnit > 0f)) pixelsPerUnit = 1f;
        _pixelsPerUnit = pixelsPerUnit;
        _origin = screenPoint;
        float ringSize = 2f * radiusPixels / pixelsPerUnit;
        var size = new Vector2(ringSize);
        if (_ring.SizeDelta != size) _ring.SizeDelta = size;
        var knobSize = size * KnobShareOfRing;
        if (_knob.SizeDelta != knobSize) _knob.SizeDelta = knobSize;
        _ring.SetScreenPosition(screenPoint);
        _knob.AnchoredPosition = Vector2.Zero;
        StartScale(AppearFromScale, 1f, appearTime, hideWhenDone: false);
    }

    /// <summary>
    /// Puts the knob over the screen point. It is placed in the ring's own units, so while the
    /// ring pops in the knob grows out with it and sits under the pointer once the ring is full size.
    /// </summary>
    public void MoveKnob(Vector2 screenPoint)
    {
        if (_knob == null || !IsShown) return;
        var offset = screenPoint - _origin;
        var position = new Vector2(offset.X, -offset.Y) / _pixelsPerUnit;
        if (_knob.AnchoredPosition != position) _knob.AnchoredPosition = position;
    }

    /// <summary>Shrinks the ring away from its current size and switches it off at the end.</summary>
    public void Hide(float appearTime)
    {
        if (!IsShown) return;
        StartScale(RingScale, 0f, appearTime, hideWhenDone: true);
    }

    private void StartScale(float from, float to, float duration, bool hideWhenDone)
    {
        _scaleFrom = from;
        _scaleTo = to;
        _scaleElapsed = 0f;
        _scaleDuration = duration > 0f ? duration : 0f;
        _hideWhenDone = hideWhenDone;
        _scaling = true;
        ApplyScale();
    }

    protected override void LateUpdate()
    {
        if (!_scaling) return;
        _scaleElapsed += World.Time.UnscaledDeltaTime;
        ApplyScale();
    }

    private void ApplyScale()
    {
        if (_ring == null) return;
        float t = _scaleDuration > 0f ? MathUtil.Clamp01(_scaleElapsed / _scaleDuration) : 1f;
        float scale = MathUtil.LerpUnclamped(_scaleFrom, _scaleTo, EaseFunctions.Evaluate(Ease.InOutSine, t));
        _ring.Transform.LocalScale = new Vector3(scale);
        if (t < 1f) return;
        _scaling = false;
        if (_hideWhenDone) _ring.SceneObject.SetActive(false);
    }
}
