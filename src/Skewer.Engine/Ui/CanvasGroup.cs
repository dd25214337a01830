namespace Skewer.Engine;

/// <summary>
/// Fades and locks a whole UI subtree. Values combine down the tree: alphas
/// multiply, Interactable and BlocksRaycasts must hold at every group above.
/// A group also affects the graphics on its own object.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = MathUtil.Clamp01(value); }
    public bool Interactable { get; set; } = true;

    /// <summary>When false the pointer passes through the subtree to whatever is below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Product of the alphas of every enabled group on the object and above it.</summary>
    public static float EffectiveAlphaOf(SceneObject obj)
    {
        float alpha = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup g && g.IsActiveAndEnabled) alpha *= g._alpha;
        }
        return alpha;
    }

    public static bool EffectiveInteractableOf(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c is CanvasGroup g && !g.Interactable) return false;
                if (c is IUiInteractionGate gate && !gate.AllowsUiInteraction) return false;
            }
        }
        return true;
    }

    public static bool EffectiveBlocksRaycastsOf(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup g && g.IsActiveAndEnabled && !g.BlocksRaycasts) return false;
        }
        return true;
    }
}
