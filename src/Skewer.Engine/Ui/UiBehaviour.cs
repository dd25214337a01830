namespace Skewer.Engine;

/// <summary>Base of the UI components: each sits on an object with a <see cref="UiRect"/>, added on demand.</summary>
public abstract class UiBehaviour : Component
{
    private UiRect? _rect;

    public UiRect Rect
    {
        get
        {
            if (_rect == null || _rect.IsDestroyed)
                _rect = SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
            return _rect;
        }
    }

    public float EffectiveAlpha => CanvasGroup.EffectiveAlphaOf(SceneObject);

    protected internal override void Awake() => _ = Rect;
}
