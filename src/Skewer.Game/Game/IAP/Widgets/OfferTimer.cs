using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game.IAP.Widgets;

/// <summary>The HUD countdown of a running offer, as "hh:mm:ss" with hours not wrapped at a day.</summary>
public sealed class OfferTimer : Component
{
    private const int SecondsPerHour = 3600;
    private const int HoursKept = 24;

    // Texts up to a day (the starter offer's length) are kept once made, an hour's worth at a
    // time, so a running countdown allocates nothing after its first pass. Beyond a day a text
    // is made only when the shown second changes.
    private static readonly string?[]?[] TextsByHour = new string?[]?[HoursKept + 1];

    private UiText? _timerText;
    private ProductIdType _productIdType;
    private long _shownSeconds = -1;

    public ProductIdType ProductIdType => _productIdType;
    public UiText? TimerText => _timerText;
    public bool IsActive => SceneObject.ActiveSelf;

    /// <summary>Scene data: the kind whose offer it counts down and its label.</summary>
    public OfferTimer Setup(ProductIdType productIdType, UiText? timerText)
    {
        _productIdType = productIdType;
        _timerText = timerText;
        _shownSeconds = -1;
        return this;
    }

    public void Show(float timeLeft)
    {
        UpdateTime(timeLeft);
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        UpdateTime(0f);
        SceneObject.SetActive(false);
    }

    public void UpdateTime(float timeInSecondsLeft)
    {
        long whole = timeInSecondsLeft > 0f ? (long)Math.Floor(timeInSecondsLeft) : 0;
        if (whole == _shownSeconds || _timerText == null) return;
        _shownSeconds = whole;
        _timerText.Text = Format(whole);
    }

    /// <summary>Whole seconds as "{0:00}:{1:00}:{2:00}" of hours, minutes and seconds.</summary>
    public static string Format(long wholeSeconds)
    {
        if (wholeSeconds < 0) wholeSeconds = 0;
        long hour = wholeSeconds / SecondsPerHour;
        if (hour > HoursKept) return Compose(wholeSeconds);
        var texts = TextsByHour[hour] ??= new string?[SecondsPerHour];
        return texts[wholeSeconds % SecondsPerHour] ??= Compose(wholeSeconds);
    }

    private static string Compose(long s)
        => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", s / SecondsPerHour, s % SecondsPerHour / 60, s % 60);
}
