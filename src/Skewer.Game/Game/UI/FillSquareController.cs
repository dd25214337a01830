using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.UI;

/// <summary>
/// A floor square the player fills by standing on it. While the player stands
/// there the fill eases towards a target that grows with time; when the target
/// passes full the square reports once and empties, and fills again only after
/// the player has stepped off and back on. What stepping off does to the fill
/// is each square's own.
/// </summary>
public abstract class FillSquareController : Component
{
    public const string PlayerTag = "Player";
    public const float FillSmoothing = 0.3f;

    private readonly List<Collider> _playerCollidersInside = new(4);
    private float _fillSpeed = 1f;
    private UiImage? _fillImage;
    private Transform? _fillTransform;
    private bool _isPlayerInside;
    private float _targetFillProgress;
    private float _fillAmount;

    public event Action? Filled;

    public bool IsPlayerInside => _isPlayerInside;
    public float TargetFillProgress => _targetFillProgress;
    public float FillAmount => _fillAmount;
    public float FillSpeed => _fillSpeed;

    /// <summary>Scene data: fill per second, and the picture and/or floor square that show the fill.</summary>
    protected void Configure(float fillSpeed, UiImage? fillImage, Transform? fillTransform)
    {
        _fillSpeed = fillSpeed > 0f && float.IsFinite(fillSpeed) ? fillSpeed : 1f;
        _fillImage = fillImage;
        _fillTransform = fillTransform;
    }

    /// <summary>The player has just come onto the square.</summary>
    protected virtual void OnPlayerStepsOn() { }

    /// <summary>The player has just left; the target is back at 0 already.</summary>
    protected abstract void OnPlayerStepsOff();

    protected override void Start() => SetFill(0f);

    protected override void Update()
    {
        if (!_isPlayerInside) return;
        _targetFillProgress += World.Time.DeltaTime * _fillSpeed;
        if (_targetFillProgress <= 1f)
        {
            SetFill(_fillAmount + (_targetFillProgress - _fillAmount) * FillSmoothing);
            return;
        }
        _targetFillProgress = 0f;
        SetFill(0f);
        _isPlayerInside = false;
        Filled?.Invoke();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!BelongsToPlayer(other) || _playerCollidersInside.Contains(other)) return;
        _playerCollidersInside.Add(other);
        // Several colliders of the player count as one visit.
        if (_playerCollidersInside.Count != 1) return;
        OnPlayerStepsOn();
        _isPlayerInside = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_playerCollidersInside.Remove(other) || _playerCollidersInside.Count > 0) return;
        _isPlayerInside = false;
        _targetFillProgress = 0f;
        OnPlayerStepsOff();
    }

    protected override void OnDisable()
    {
        _playerCollidersInside.Clear();
        _isPlayerInside = false;
        _targetFillProgress = 0f;
    }

    protected void SetFill(float fill)
    {
        _fillAmount = fill;
        if (_fillImage != null) _fillImage.FillAmount = fill;
        if (_fillTransform != null) _fillTransform.LocalScale = new Vector3(fill, 1f, fill);
    }

    private static bool BelongsToPlayer(Collider other)
    {
        for (var t = other.Transform; t != null; t = t.Parent)
            if (t.SceneObject.Tag == PlayerTag) return true;
        return false;
    }
}
