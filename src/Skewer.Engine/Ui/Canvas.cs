namespace Skewer.Engine;

/// <summary>
/// Root of a UI tree. Everything below it is laid out against the whole
/// screen, scaled so that the reference resolution fits the window.
/// A canvas under another canvas is just part of the outer tree.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;
    private float _referenceWidth = 1080f;
    private float _referenceHeight = 1920f;
    private float _match = 0.5f;
    private int _settingsVersion;
    private int _seenSettingsVersion = -1;
    private int _seenWidth;
    private int _seenHeight;
    private float _scaleFactor = 1f;
    private int _layoutVersion;

    /// <summary>Canvases with a higher order draw on top and get the pointer first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    public float ReferenceWidth { get => _referenceWidth; set { _referenceWidth = value; _settingsVersion++; } }
    public float ReferenceHeight { get => _referenceHeight; set { _referenceHeight = value; _settingsVersion++; } }

    /// <summary>0 scales with the width only, 1 with the height only; in between blends the two logarithmically.</summary>
    public float MatchWidthOrHeight { get => _match; set { _match = MathUtil.Clamp01(value); _settingsVersion++; } }

    /// <summary>Screen pixels per reference unit for the current window.</summary>
    public float ScaleFactor
    {
        get { RefreshScale(); return _scaleFactor; }
    }

    /// <summary>Grows when the scale or the screen size changes.</summary>
    internal int LayoutVersion
    {
        get { RefreshScale(); return _layoutVersion; }
    }

    /// <summary>Enabled order, so equal sorting orders keep a stable order.</summary>
    internal int EnableSequence { get; private set; }

    /// <summary>True unless an ancestor holds an enabled canvas.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var other = t.SceneObject.GetComponent<Canvas>();
                if (other != null && other.Enabled) return false;
            }
            return true;
        }
    }

    private void RefreshScale()
    {
        var screen = World.Screen;
        if (_seenSettingsVersion == _settingsVersion && _seenWidth == screen.Width && _seenHeight == screen.Height) return;
        _seenSettingsVersion = _settingsVersion;
        _seenWidth = screen.Width;
        _seenHeight = screen.Height;
        float byWidth = MathF.Log2(screen.Width / MathF.Max(1f, _referenceWidth));
        float byHeight = MathF.Log2(screen.Height / MathF.Max(1f, _referenceHeight));
        _scaleFactor = MathF.Pow(2f, MathUtil.LerpUnclamped(byWidth, byHeight, _match));
        _layoutVersion++;
    }

    protected internal override void OnEnable()
    {
        EnableSequence = World.Ui.NextSequence();
        World.Ui.Register(this);
    }

    protected internal override void OnDisable() => World.Ui.Unregister(this);
}
