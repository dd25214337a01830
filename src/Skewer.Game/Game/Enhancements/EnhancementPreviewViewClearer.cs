using Skewer.Engine;

namespace Skewer.Game.Enhancements;

/// <summary>
/// While the skin preview camera looks at a station, the HUD and the labels pinned over the
/// world (prices, booster percentages, bubbles, the reskin button) are faded out and let taps
/// through, so nothing but the skin cards stands over the previewed station. They come back
/// as they were when the preview ends.
/// </summary>
public sealed class EnhancementPreviewViewClearer : Component
{
    private readonly List<Canvas> _canvases = new(64);
    private readonly List<CanvasGroup> _hiders = new(64);
    private EnhancementPreviewCamera? _preview;
    private Canvas? _hud;
    private bool _cleared;

    public bool IsClearing => _cleared;

    public EnhancementPreviewViewClearer Setup(EnhancementPreviewCamera preview, Canvas hud)
    {
        _preview = preview;
        _hud = hud;
        return this;
    }

    // Late, so a preview focused this frame clears the view before it is drawn.
    protected override void LateUpdate()
    {
        bool previewing = _preview != null && !_preview.IsDestroyed && _preview.IsFocused;
        if (previewing == _cleared) return;
        _cleared = previewing;
        if (previewing) Clear();
        else Restore();
    }

    protected override void OnDestroy() => Restore();

    private void Clear()
    {
        if (_hud != null && !_hud.IsDestroyed) Hide(_hud.SceneObject);
        _canvases.Clear();
        World.ActiveScene.FindComponents(_canvases, includeInactive: true);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (ReferenceEquals(canvas, _hud)) continue;
            if (canvas.SceneObject.GetComponentInChildren<WorldAnchor>(includeInactive: true) != null) Hide(canvas.SceneObject);
        }
        _canvases.Clear();
    }

    /// <summary>An extra group of our own on the object: whatever fades the object itself keeps working under it.</summary>
    private void Hide(SceneObject obj)
    {
        var group = obj.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        _hiders.Add(group);
    }

    private void Restore()
    {
        for (int i = 0; i < _hiders.Count; i++)
            if (!_hiders[i].IsDestroyed) SceneObject.Destroy(_hiders[i]);
        _hiders.Clear();
    }
}
