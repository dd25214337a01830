using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Tutorial;

/// <summary>The arrow that bobs over the step's target; placed once, it does not follow a moving target.</summary>
public sealed class TargetArrow : Component
{
    private const float BobHeight = 0.35f;
    private const float BobSpeed = 4f;

    private ShapeRenderer? _renderer;
    private Transform? _body;
    private Transform? _ring;
    private float _hoverHeight = 2.2f;
    private float _phase;

    /// <summary>Scene data: the arrow's main renderer, the part that bobs, and how high over the target it hovers.</summary>
    public TargetArrow Setup(ShapeRenderer? renderer, Transform? body, float hoverHeight, Transform? ring = null)
    {
        _ring = ring;
        _renderer = renderer;
        _body = body;
        _hoverHeight = hoverHeight;
        return this;
    }

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>The arrow is inside the camera's view.</summary>
    public bool IsVisible
    {
        get
        {
            if (!SceneObject.ActiveInHierarchy) return false;
            var point = _renderer != null ? _renderer.Transform.Position : Transform.Position;
            return World.Cameras.IsInView(point);
        }
    }

    public void Show(Vector3 targetPosition)
    {
        Transform.Position = targetPosition;
        _phase = 0f;
        SceneObject.SetActive(true);
        PlaceBody();
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void Update()
    {
        _phase += World.Time.UnscaledDeltaTime * BobSpeed;
        if (_phase > MathF.Tau) _phase -= MathF.Tau;
        PlaceBody();
    }

    private void PlaceBody()
    {
        if (_body == null) return;
        float wave = MathF.Sin(_phase);
        _body.LocalPosition = new Vector3(0f, _hoverHeight + wave * BobHeight, 0f);
        if (_ring != null) _ring.LocalScale = new Vector3(1f + 0.12f * wave, 1f, 1f + 0.12f * wave);
    }
}
