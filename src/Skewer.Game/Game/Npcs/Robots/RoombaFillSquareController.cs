using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// The floor square of a robot station. While the player stands on it the ring
/// fills; when full it reports once and empties, and fills again only after the
/// player has stepped off and back on. Stepping off lets the ring run down.
/// </summary>
public sealed class RoombaFillSquareController : Component
{
    public const string PlayerTag = "Player";
    public const float FillSmoothing = 0.3f;
    public const float EmptyingSeconds = 0.5f;

    private readonly List<Collider> _playerCollidersInside = new(4);
    private readonly Func<float> _getFill;
    private readonly Action<float> _setFill;
    private float _fillSpeed = 1f;
    private UiImage? _fillImage;
    private Transform? _fillTransform;
    private bool _isPlayerInside;
    private float _targetFillProgress;
    private float _fillAmount;

    public RoombaFillSquareController()
    {
        _getFill = () => _fillAmount;
        _setFill = SetFill;
    }

    public event Action? Filled;

    public bool IsPlayerInside => _isPlayerInside;
    public float TargetFillProgress => _targetFillProgress;
    public float FillAmount => _fillAmount;
    public float FillSpeed => _fillSpeed;

    /// <summary>Scene data: fill per second, and the picture and/or floor ring that show the fill.</summary>
    public RoombaFillSquareController Setup(float fillSpeed, UiImage? fillImage = null, Transform? fillTransform = null)
    {
        _fillSpeed = fillSpeed > 0f && float.IsFinite(fillSpeed) ? fillSpeed : 1f;
        _fillImage = fillImage;
        _fillTransform = fillTransform;
        return this;
    }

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
        World.Tweens.KillTarget(this);
        _isPlayerInside = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_playerCollidersInside.Remove(other) || _playerCollidersInside.Count > 0) return;
        _isPlayerInside = false;
        _targetFillProgress = 0f;
        var tweens = World.Tweens;
        tweens.KillTarget(this);
        tweens.To(_getFill, _setFill, 0f, EmptyingSeconds).SetTarget(this);
    }

    protected override void OnDisable()
    {
        _playerCollidersInside.Clear();
        _isPlayerInside = false;
        _targetFillProgress = 0f;
        World.Tweens.KillTarget(this);
        SetFill(0f);
    }

    private void SetFill(float fill)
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
