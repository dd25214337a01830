using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Progression;

/// <summary>
/// Star icons that fly one after another from the middle of the screen to a
/// target on the HUD, one icon per star, reporting each landing. Icons are
/// pooled under this object, which should cover the whole screen.
/// </summary>
public sealed class StarsFlyInEffect : Component
{
    public const string StarSprite = "star";

    private readonly List<UiImage> _icons = new();
    private UiRect? _target;
    private Action? _onLanded;

    /// <summary>Seconds between two icons leaving.</summary>
    public float Interval { get; set; } = 0.08f;

    /// <summary>The longest time over which a big reward's icons leave; they leave closer together.</summary>
    public float MaxSpread { get; set; } = 1.5f;

    public float FlightTime { get; set; } = 0.45f;

    public Vector2 IconSize { get; set; } = new(64f, 64f);

    /// <summary>Where icons start, as a fraction of the screen (0,0 top left).</summary>
    public Vector2 StartViewportPoint { get; set; } = new(0.5f, 0.5f);

    public int IconsInFlight { get; private set; }

    public void SetTarget(UiRect target) => _target = target;

    /// <summary>
    /// Sends the icons; each landing calls back once. A new play drops the icons still
    /// in the air of the previous one, so their landings are not counted twice.
    /// </summary>
    public void Play(int icons, Action onLanded)
    {
        Stop();
        _onLanded = onLanded;
        if (icons <= 0) return;
        var screen = World.Screen;
        var start = new Vector2(StartViewportPoint.X * screen.Width, StartViewportPoint.Y * screen.Height);
        var end = _target != null ? _target.GetPivotScreenPosition() : start;
        float interval = icons > 1 ? MathF.Min(Interval, MaxSpread / (icons - 1)) : 0f;
        for (int i = 0; i < icons; i++)
        {
            var icon = TakeIcon(i);
            var rect = icon.Rect;
            rect.SetScreenPosition(end);
            var endPosition = rect.AnchoredPosition;
            rect.SetScreenPosition(start);
            var startPosition = rect.AnchoredPosition;
            IconsInFlight++;
            var flight = World.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endPosition, FlightTime)
                .SetEase(Ease.InQuad);
            World.Tweens.Sequence()
                .AppendInterval(i * interval)
                .AppendCallback(() =>
                {
                    rect.AnchoredPosition = startPosition;
                    icon.SceneObject.SetActive(true);
                })
                .Append(flight)
                .AppendCallback(() => Land(icon))
                // HUD effects keep moving while a popup has stopped the game's time.
                .SetUpdate(true)
                .SetTarget(this);
        }
    }

    /// <summary>Drops every icon in the air without reporting it.</summary>
    public void Stop()
    {
        World.Tweens.KillTarget(this);
        for (int i = 0; i < _icons.Count; i++) _icons[i].SceneObject.SetActive(false);
        IconsInFlight = 0;
    }

    private void Land(UiImage icon)
    {
        icon.SceneObject.SetActive(false);
        if (IconsInFlight > 0) IconsInFlight--;
        _onLanded?.Invoke();
    }

    private UiImage TakeIcon(int index)
    {
        while (_icons.Count <= index)
        {
            var rect = UiRect.Create("Star", Transform);
            rect.SetAnchored(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, IconSize);
            var image = rect.SceneObject.AddComponent<UiImage>();
            image.Sprite = StarSprite;
            image.RaycastTarget = false;
            rect.SceneObject.SetActive(false);
            _icons.Add(image);
        }
        return _icons[index];
    }

    protected override void OnDestroy() => World.Tweens.KillTarget(this);
}
