using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game.Ads.Network;

/// <summary>
/// The placeholder network's full-screen ad: a made-up advert over the whole game with
/// a small countdown in the corner and a close button once the ad may be closed.
/// </summary>
public sealed class LocalAdOverlay : Component
{
    private static readonly string[] Headlines =
    {
        "Golden Garlic Dip",
        "Sizzle & Co. Grills",
        "Fresh Flatbread Daily",
        "Spicy Pepper Sauce",
    };

    private static readonly string[] SecondsTexts = BuildSecondsTexts(30);

    private UiText? _headline;
    private UiText? _caption;
    private UiText? _countdown;
    private UiButton? _closeButton;
    private UiImage? _poster;
    private int _shownSeconds = -1;
    // -1 until the first state after an open, so every part is set once per ad.
    private int _shownClosable = -1;
    private int _shownRewardEarned = -1;

    /// <summary>Set by the network: what the close button does.</summary>
    public Action? CloseClicked { get; set; }

    public bool IsOpen => !SceneObject.IsDestroyed && SceneObject.ActiveSelf;
    public UiButton? CloseButton => _closeButton;
    public UiText? Countdown => _countdown;
    public UiText? Caption => _caption;

    /// <summary>Scene data: the parts made by the builder.</summary>
    public LocalAdOverlay Setup(UiImage poster, UiText headline, UiText caption, UiText countdown, UiButton closeButton)
    {
        _poster = poster;
        _headline = headline;
        _caption = caption;
        _countdown = countdown;
        _closeButton = closeButton;
        closeButton.AddListener(OnCloseClicked);
        return this;
    }

    public void Open(AdFormat format, string adUnitId, int creative)
    {
        int index = (creative & int.MaxValue) % Headlines.Length;
        if (_headline != null) _headline.Text = Headlines[index];
        if (_poster != null) _poster.Color = LocalAdStyle.PosterColors[index % LocalAdStyle.PosterColors.Length];
        if (_caption != null) _caption.Text = format == AdFormat.Rewarded ? LocalAdStyle.RewardedCaption : LocalAdStyle.AdCaption;
        _shownSeconds = -1;
        _shownClosable = -1;
        _shownRewardEarned = -1;
        SceneObject.SetActive(true);
    }

    public void Close() => SceneObject.SetActive(false);

    /// <summary>Seconds still locked (or to the reward), whether it may be closed, and whether the reward is earned.</summary>
    public void SetState(float timeLeft, bool closable, bool rewardEarned)
    {
        int seconds = timeLeft > 0f ? (int)MathF.Ceiling(timeLeft) : 0;
        if (seconds != _shownSeconds && _countdown != null)
        {
            _shownSeconds = seconds;
            _countdown.Text = seconds > 0 ? SecondsText(seconds) : "";
            _countdown.SceneObject.SetActive(seconds > 0);
        }
        int closableState = closable ? 1 : 0;
        if (closableState != _shownClosable && _closeButton != null)
        {
            _shownClosable = closableState;
            _closeButton.SceneObject.SetActive(closable);
        }
        int rewardState = rewardEarned ? 1 : 0;
        if (rewardState != _shownRewardEarned && _caption != null)
        {
            _shownRewardEarned = rewardState;
            if (rewardEarned) _caption.Text = LocalAdStyle.RewardEarnedCaption;
        }
    }

    private void OnCloseClicked() => CloseClicked?.Invoke();

    private static string SecondsText(int seconds) => seconds < SecondsTexts.Length ? SecondsTexts[seconds] : seconds.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildSecondsTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
