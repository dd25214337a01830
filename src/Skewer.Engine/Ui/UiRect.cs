using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// Layout of a UI element inside its parent's rect (or the canvas), in canvas
/// reference units. Anchors and pivot are fractions of the parent with y
/// measured from the BOTTOM (0 bottom, 1 top) and AnchoredPosition's y points up,
/// as in phone UI toolkits; only the screen rect uses pixels with y down.
/// The transform's local scale scales the rect (and everything inside it)
/// about the pivot, which is what popups animate.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private int _selfVersion;

    private bool _hasCache;
    private int _cachedSelfVersion;
    private int _cachedTransformVersion;
    private int _cachedStructureVersion;
    private int _cachedParentVersion;
    private object? _cachedParentKey;
    private UiRect? _parentRect;
    private Canvas? _frameCanvas;
    private ScreenRect _screenRect;
    private Vector2 _pixelScale = Vector2.One;
    private int _layoutVersion;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; _selfVersion++; } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; _selfVersion++; } }

    /// <summary>Point of the rect that sits at the anchored position and that scaling pivots about (0..1, y from the bottom).</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; _selfVersion++; } }

    /// <summary>Offset of the pivot from the anchors' reference point, reference units, y up.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; _selfVersion++; } }

    /// <summary>Size added to the distance between the anchors; with both anchors on one point this is the size.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; _selfVersion++; } }

    /// <summary>Fixed-size element at one anchor point of the parent.</summary>
    public UiRect SetAnchored(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot;
        _anchoredPosition = position;
        _sizeDelta = size;
        _selfVersion++;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins in reference units.</summary>
    public UiRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f);
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        _selfVersion++;
        return this;
    }

    /// <summary>Makes a child object with a rect under the parent.</summary>
    public static UiRect Create(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        return obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();
    }

    /// <summary>The rect in screen pixels, origin top left; refreshed when this, a parent, the canvas or the screen changes.</summary>
    public ScreenRect GetScreenRect()
    {
        Refresh();
        return _screenRect;
    }

    /// <summary>Screen pixels per reference unit inside this rect: canvas scale times the local scales down to here.</summary>
    public Vector2 PixelScale
    {
        get { Refresh(); return _pixelScale; }
    }

    /// <summary>Where the pivot is on screen.</summary>
    public Vector2 GetPivotScreenPosition()
    {
        Refresh();
        return new Vector2(_screenRect.X + _pivot.X * _screenRect.Width, _screenRect.Y + (1f - _pivot.Y) * _screenRect.Height);
    }

    /// <summary>The canvas this element is laid out in, if any.</summary>
    public Canvas? Canvas
    {
        get { Refresh(); return _frameCanvas ?? _parentRect?.Canvas; }
    }

    /// <summary>Grows whenever the computed rect or scale changes; children compare it to know when to refresh.</summary>
    internal int LayoutVersion
    {
        get { Refresh(); return _layoutVersion; }
    }

    /// <summary>Moves the pivot to a screen point (pixels, y down) and then by an offset in reference units (y up).</summary>
    public void SetScreenPosition(Vector2 screenPoint, Vector2 offset = default)
    {
        GetParentFrame(out var parent, out var scale);
        var reference = AnchorReferencePoint(parent);
        float x = scale.X == 0f ? 0f : (screenPoint.X - reference.X) / scale.X;
        float y = scale.Y == 0f ? 0f : (reference.Y - screenPoint.Y) / scale.Y;
        var position = new Vector2(x, y) + offset;
        if (position != _anchoredPosition) AnchoredPosition = position;
    }

    private void Refresh()
    {
        int transformVersion = Transform.Version;
        int structureVersion = World.Ui.StructureVersion;
        if (!_hasCache || transformVersion != _cachedTransformVersion || structureVersion != _cachedStructureVersion)
            ResolveFrame();

        object? parentKey = (object?)_frameCanvas ?? _parentRect;
        int parentVersion = _frameCanvas != null ? _frameCanvas.LayoutVersion : _parentRect != null ? _parentRect.LayoutVersion : 0;
        if (_hasCache && _cachedSelfVersion == _selfVersion && _cachedTransformVersion == transformVersion
            && _cachedStructureVersion == structureVersion && ReferenceEquals(_cachedParentKey, parentKey)
            && _cachedParentVersion == parentVersion)
            return;

        _hasCache = true;
        _cachedSelfVersion = _selfVersion;
        _cachedTransformVersion = transformVersion;
        _cachedStructureVersion = structureVersion;
        _cachedParentKey = parentKey;
        _cachedParentVersion = parentVersion;

        ComputeRect(out var rect, out var scale);
        if (rect != _screenRect || scale != _pixelScale)
        {
            _screenRect = rect;
            _pixelScale = scale;
            _layoutVersion++;
        }
    }

    /// <summary>Finds what this rect is laid out in: a root canvas (the screen) or the nearest parent rect.</summary>
    private void ResolveFrame()
    {
        _parentRect = null;
        _frameCanvas = null;
        var ownCanvas = SceneObject.GetComponent<Canvas>();
        if (ownCanvas != null && ownCanvas.IsRoot)
        {
            _frameCanvas = ownCanvas;
            return;
        }
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rect = t.SceneObject.GetComponent<UiRect>();
            if (rect != null)
            {
                _parentRect = rect;
                return;
            }
            // A canvas without a rect of its own still frames its children as the whole screen.
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas != null && canvas.IsRoot)
            {
                _frameCanvas = canvas;
                return;
            }
        }
    }

    private bool IsCanvasRoot => _frameCanvas != null && _parentRect == null && ReferenceEquals(_frameCanvas.SceneObject, SceneObject);

    private void GetParentFrame(out ScreenRect rect, out Vector2 scale)
    {
        Refresh();
        if (_parentRect != null)
        {
            rect = _parentRect.GetScreenRect();
            scale = _parentRect.PixelScale;
            return;
        }
        var screen = World.Screen;
        rect = new ScreenRect(0, 0, screen.Width, screen.Height);
        float factor = _frameCanvas != null ? _frameCanvas.ScaleFactor : 1f;
        scale = new Vector2(factor);
    }

    protected internal override void Awake() => World.Ui.NotifyStructureChanged();

    protected internal override void OnDestroy() => World.Ui.NotifyStructureChanged();

    private Vector2 AnchorReferencePoint(ScreenRect parent)
    {
        float left = parent.X + _anchorMin.X * parent.Width;
        float right = parent.X + _anchorMax.X * parent.Width;
        float bottom = parent.Bottom - _anchorMin.Y * parent.Height;
        float top = parent.Bottom - _anchorMax.Y * parent.Height;
        return new Vector2(left + (right - left) * _pivot.X, bottom + (top - bottom) * _pivot.Y);
    }

    private void ComputeRect(out ScreenRect result, out Vector2 scale)
    {
        if (IsCanvasRoot)
        {
            var screen = World.Screen;
            result = new ScreenRect(0, 0, screen.Width, screen.Height);
            scale = new Vector2(_frameCanvas!.ScaleFactor);
            return;
        }

        ScreenRect parent;
        Vector2 parentScale;
        if (_parentRect != null)
        {
            parent = _parentRect.GetScreenRect();
            parentScale = _parentRect.PixelScale;
        }
        else
        {
            var screen = World.Screen;
            parent = new ScreenRect(0, 0, screen.Width, screen.Height);
            parentScale = new Vector2(_frameCanvas != null ? _frameCanvas.ScaleFactor : 1f);
        }

        float width = (_anchorMax.X - _anchorMin.X) * parent.Width + _sizeDelta.X * parentScale.X;
        float height = (_anchorMax.Y - _anchorMin.Y) * parent.Height + _sizeDelta.Y * parentScale.Y;
        var reference = AnchorReferencePoint(parent);
        float pivotX = reference.X + _anchoredPosition.X * parentScale.X;
        float pivotY = reference.Y - _anchoredPosition.Y * parentScale.Y;

        var local = Transform.LocalScale;
        width *= local.X;
        height *= local.Y;
        result = new ScreenRect(pivotX - _pivot.X * width, pivotY - (1f - _pivot.Y) * height, width, height);
        scale = new Vector2(parentScale.X * local.X, parentScale.Y * local.Y);
    }
}
