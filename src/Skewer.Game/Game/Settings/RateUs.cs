using Skewer.Engine;

namespace Skewer.Game.Settings;

/// <summary>A button that opens the store page of the running application.</summary>
public sealed class RateUs : Component
{
    private UiButton? _rateUsButton;
    private Action? _onClick;

    /// <summary>A setting of the platform build: where store pages start; the link opener only takes http and https links.</summary>
    public string AppPagePrefix { get; set; } = StoreLink.DefaultAppPagePrefix;

    /// <summary>Raised after each click, with whether the store page was opened.</summary>
    public event Action<bool>? StorePageRequested;

    /// <summary>Scene data: the button, set before the object starts.</summary>
    public RateUs Setup(UiButton rateUsButton)
    {
        _rateUsButton = rateUsButton;
        return this;
    }

    protected override void Start()
    {
        if (_rateUsButton == null)
        {
            Log.Error("RateUs on '" + Name + "' has no button.");
            return;
        }
        _onClick ??= OnRateUsClicked;
        _rateUsButton.AddListener(_onClick);
    }

    protected override void OnDestroy()
    {
        if (_rateUsButton != null && _onClick != null) _rateUsButton.RemoveListener(_onClick);
    }

    public void OnRateUsClicked()
    {
        bool opened = LinkOpener.Open(StoreLink.ForRunningApplication(AppPagePrefix));
        StorePageRequested?.Invoke(opened);
    }
}
