using Skewer.Engine;

namespace Skewer.Game.Player;

/// <summary>The board the player rides while a speed booster runs.</summary>
public sealed class Hoverboard : Component
{
    /// <summary>The animator layer that poses the player standing on the board.</summary>
    public const string HoverboardLayer = "Hoverboard";

    private Animator? _animator;
    private SceneObject? _hoverboardObject;

    public SceneObject? HoverboardObject => _hoverboardObject;

    public Hoverboard Setup(Animator? animator, SceneObject? hoverboardObject)
    {
        _animator = animator;
        _hoverboardObject = hoverboardObject;
        return this;
    }

    public void Show(bool shown)
    {
        _animator?.SetLayerWeight(_animator.GetLayerIndex(HoverboardLayer), shown ? 1f : 0f);
        if (_hoverboardObject != null && !_hoverboardObject.IsDestroyed) _hoverboardObject.SetActive(shown);
    }
}
