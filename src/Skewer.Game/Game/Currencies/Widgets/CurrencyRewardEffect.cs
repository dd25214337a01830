using System.Globalization;
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Currencies.Widgets;

/// <summary>
/// The reward fly-in: a burst of icons pops up around a start point, waits, then
/// each icon flies along a curved path into a HUD counter, reporting its landing.
/// Runs on unscaled time, so it plays while a popup has stopped the game. The
/// object should be a layer covering the whole screen; icons are pooled in it.
/// </summary>
public sealed partial class CurrencyRewardEffect : Component
{
    public const string AppearTrigger = "Appear";
    public const string NotEnoughKnotsMessage = "Not enough knots to tie the noose... I mean, the spline.";

    /// <summary>Seconds an icon takes to pop up to full size when its burst appears.</summary>
    public const float PopInTime = 0.22f;

    private UiImage? _elementTemplate;
    private UiRect? _startPosition;
    private UiRect? _targetPosition;
    private float _spawnRadius = 70f;
    private FlyInSpline? _splineContainer;
    private KeyframeCurve _flySpeedCurve = KeyframeCurve.Linear(0f, 0f, 1f, 1f);
    private Animator? _animator;
    private int _effectElementsCount = 10;
    private bool _effectAmountTheSameAsRewardAmount;
    private UiText? _amountText;
    private float _idleTime = 0.45f;
    private float _flyTime = 0.55f;
    private float _delayBetweenFlyStart = 0.06f;
    private readonly List<FlyData> _flyDataArr = new(16);
    private readonly List<UiImage> _freeElements = new(16);
    private RandomSource? _random;

    // The world's generator unless a test handed in its own.
    private RandomSource Randomness => _random ??= World.Random;
    private int _burst;

    /// <summary>Raised once per landing icon of the newest burst.</summary>
    public event Action? ElementReachedTarget;

    /// <summary>The usual number of icons in a burst.</summary>
    public int ElementsCount => _effectElementsCount;

    /// <summary>Icons in the air, older bursts included.</summary>
    public int FlyingCount => _flyDataArr.Count;

    public IReadOnlyList<FlyData> Flights => _flyDataArr;

    public FlyInSpline? Spline => _splineContainer;

    public UiText? AmountText => _amountText;

    /// <summary>Scene data: the icon copied for each element (kept inactive, under this layer), where icons appear and where they land.</summary>
    public CurrencyRewardEffect Setup(UiImage elementTemplate, UiRect? startPosition, UiRect targetPosition, UiText? amountText = null,
        FlyInSpline? spline = null, Animator? animator = null)
    {
        _elementTemplate = elementTemplate;
        _startPosition = startPosition;
        _targetPosition = targetPosition;
        _amountText = amountText;
        _splineContainer = spline;
        _animator = animator;
        if (!elementTemplate.IsDestroyed) elementTemplate.SceneObject.SetActive(false);
        return this;
    }

    /// <summary>Scene data: how many icons and how they move. Negative times count as 0.</summary>
    public CurrencyRewardEffect SetTiming(int elementsCount, float idleTime, float flyTime, float delayBetweenFlyStart,
        float spawnRadius, bool oneElementPerUnit = false, KeyframeCurve? flySpeedCurve = null)
    {
        _effectElementsCount = Math.Max(0, elementsCount);
        _idleTime = MathF.Max(0f, idleTime);
        _flyTime = MathF.Max(0f, flyTime);
        _delayBetweenFlyStart = MathF.Max(0f, delayBetweenFlyStart);
        _spawnRadius = MathF.Max(0f, spawnRadius);
        _effectAmountTheSameAsRewardAmount = oneElementPerUnit;
        if (flySpeedCurve != null) _flySpeedCurve = flySpeedCurve;
        return this;
    }

    /// <summary>Tests make the scatter repeatable.</summary>
    public void SetRandom(RandomSource random) => _random = random;

    /// <summary>How many icons a burst of this amount has: one per unit below the usual count, otherwise the usual count.</summary>
    public int IconCountFor(int amount)
    {
        if (amount <= 0) return 0;
        return amount < _effectElementsCount || _effectAmountTheSameAsRewardAmount ? amount : _effectElementsCount;
    }

    /// <summary>
    /// Starts a burst. Icons of an earlier burst still in the air fly on and land,
    /// but only the new burst's landings are reported. Where the effect cannot play
    /// (switched off above this object, or its counter hidden) every icon lands at
    /// once, so a count waiting on the landings always ends.
    /// </summary>
    public void Show(int amount)
    {
        _burst++;
        SceneObject.SetActive(true);
        if (_amountText != null) _amountText.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        var start = ScreenPointOf(_startPosition, ScreenCentre());
        var end = ScreenPointOf(_targetPosition, start);
        SetSplineEnds(ToLayer(start), ToLayer(end));
        PlaceAmountText(start);

        int count = IconCountFor(amount);
        // Nothing to fly to while the counter is hidden (the premium one before its reveal).
        bool targetHidden = _targetPosition != null && !_targetPosition.IsDestroyed && !_targetPosition.SceneObject.ActiveInHierarchy;
        if (!SceneObject.ActiveInHierarchy || _elementTemplate == null || targetHidden)
        {
            for (int i = 0; i < count; i++) ElementReachedTarget?.Invoke();
            return;
        }
        var origin = ToLayer(start);
        for (int i = 0; i < count; i++)
        {
            var element = TakeElement();
            var offset = Randomness.InsideUnitCircle * _spawnRadius;
            var position = origin + offset;
            element.Rect.AnchoredPosition = position;
            element.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            _flyDataArr.Add(new FlyData
            {
                Completed = false,
                Element = element,
                IdleTimeLeft = _idleTime + _delayBetweenFlyStart * i,
                FlyTimeLeft = _flyTime,
                StartPos = position,
                Burst = _burst,
            });
        }
        _animator?.ResetTrigger(AppearTrigger);
        _animator?.SetTrigger(AppearTrigger);
        _elementTemplate.SceneObject.SetActive(false);
    }

    /// <summary>Ties the path's first two knots to the start and the end (layer units), keeping their handles.</summary>
    public void SetSplineEnds(Vector2 start, Vector2 end)
    {
        var spline = _splineContainer;
        if (spline == null) return;
        if (spline.KnotCount < 2)
        {
            Log.Error(NotEnoughKnotsMessage);
            return;
        }
        var first = spline[0];
        first.Position = start;
        spline[0] = first;
        var second = spline[1];
        second.Position = end;
        spline[1] = second;
    }

    protected override void Update() => Step(World.Time.UnscaledDeltaTime);

    /// <summary>One frame of the icons' flight.</summary>
    internal void Step(float dt)
    {
        if (_flyDataArr.Count == 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        var end = _splineContainer != null && _splineContainer.KnotCount >= 2
            ? _splineContainer[1].Position
            : ToLayer(ScreenPointOf(_targetPosition, ScreenCentre()));
        for (int i = 0; i < _flyDataArr.Count; i++)
        {
            var data = _flyDataArr[i];
            if (data.Completed) continue;
            var element = data.Element;
            if (data.IdleTimeLeft - dt > 0f)
            {
                data.IdleTimeLeft -= dt;
                data.Age += dt;
                SetScale(element, PopScale(data.Age));
                _flyDataArr[i] = data;
                continue;
            }
            data.FlyTimeLeft -= dt;
            if (data.FlyTimeLeft <= 0f || _flyTime <= 0f)
            {
                element.Rect.AnchoredPosition = end;
                data.Completed = true;
                _flyDataArr[i] = data;
                ReleaseElement(element);
                if (data.Burst == _burst) ElementReachedTarget?.Invoke();
                continue;
            }
            float t = 1f - data.FlyTimeLeft / _flyTime;
            var p = _splineContainer != null && _splineContainer.KnotCount > 0 ? _splineContainer.Evaluate(t) : Vector2.Lerp(data.StartPos, end, t);
            float g = Math.Clamp(_flySpeedCurve.Evaluate(t), 0f, 1f);
            element.Rect.AnchoredPosition = data.StartPos + (p - data.StartPos) * g;
            // Icons shrink a little as they reach the counter.
            SetScale(element, 1f - 0.3f * t);
            data.IdleTimeLeft -= dt;
            _flyDataArr[i] = data;
        }
        for (int i = _flyDataArr.Count - 1; i >= 0; i--)
            if (_flyDataArr[i].Completed) _flyDataArr.RemoveAt(i);
    }

    /// <summary>Puts every icon away without reporting it.</summary>
    public void Stop()
    {
        for (int i = 0; i < _flyDataArr.Count; i++)
            if (!_flyDataArr[i].Completed) ReleaseElement(_flyDataArr[i].Element);
        _flyDataArr.Clear();
        if (!SceneObject.IsDestroyed) SceneObject.SetActive(false);
    }

    private static float PopScale(float age)
    {
        if (age >= PopInTime) return 1f;
        float s = MathF.Max(0f, age) / PopInTime;
        // Overshoots a little before settling, like a pop.
        return s * (1f + 0.35f * MathF.Sin(s * MathF.PI));
    }

    private static void SetScale(UiImage element, float scale)
    {
        var current = element.Transform.LocalScale;
        if (current.X != scale) element.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private UiImage TakeElement()
    {
        UiImage element;
        int last = _freeElements.Count - 1;
        if (last >= 0)
        {
            element = _freeElements[last];
            _freeElements.RemoveAt(last);
        }
        else
        {
            var template = _elementTemplate!;
            // Positions are worked out in this layer's units, so the copies live in it.
            var rect = UiRect.Create(template.SceneObject.Name, Transform);
            rect.SetAnchored(Vector2.Zero, new Vector2(0.5f), Vector2.Zero, template.Rect.SizeDelta);
            element = rect.SceneObject.AddComponent<UiImage>();
            element.Sprite = template.Sprite;
            element.Color = template.Color;
            element.CornerRadius = template.CornerRadius;
            element.RaycastTarget = false;
        }
        element.SceneObject.SetActive(true);
        return element;
    }

    private void ReleaseElement(UiImage element)
    {
        if (element.IsDestroyed) return;
        element.SceneObject.SetActive(false);
        _freeElements.Add(element);
    }

    private void PlaceAmountText(Vector2 screenPoint)
    {
        var text = _amountText;
        if (text == null) return;
        text.Rect.SetScreenPosition(screenPoint, new Vector2(0f, 150f));
    }

    private Vector2 ScreenCentre()
    {
        var screen = World.Screen;
        return new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
    }

    private static Vector2 ScreenPointOf(UiRect? rect, Vector2 fallback)
        => rect == null || rect.IsDestroyed ? fallback : rect.GetPivotScreenPosition();

    /// <summary>A screen point (pixels, y down) in this layer's units, from its bottom left corner with y up.</summary>
    private Vector2 ToLayer(Vector2 screenPoint)
    {
        var layer = GetComponent<UiRect>();
        if (layer == null) return screenPoint;
        var rect = layer.GetScreenRect();
        var scale = layer.PixelScale;
        float x = scale.X == 0f ? 0f : (screenPoint.X - rect.X) / scale.X;
        float y = scale.Y == 0f ? 0f : (rect.Bottom - screenPoint.Y) / scale.Y;
        return new Vector2(x, y);
    }

    protected override void OnDestroy()
    {
        _flyDataArr.Clear();
        _freeElements.Clear();
    }
}
