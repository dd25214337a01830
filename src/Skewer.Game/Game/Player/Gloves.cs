using Skewer.Engine;

namespace Skewer.Game.Player;

/// <summary>The pair of gloves the player wears while a capacity booster runs, one object per hand.</summary>
public sealed class Gloves : Component
{
    private SceneObject[] _gloves = Array.Empty<SceneObject>();

    public IReadOnlyList<SceneObject> GloveObjects => _gloves;

    public Gloves Setup(params SceneObject[] gloves)
    {
        _gloves = gloves;
        return this;
    }

    public void Show(bool shown)
    {
        for (int i = 0; i < _gloves.Length; i++)
            if (!_gloves[i].IsDestroyed) _gloves[i].SetActive(shown);
    }
}
