using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;

namespace Skewer.Game.Tests.Ads;

/// <summary>
/// A back end that keeps rewarded requests open until the test ends them, stopping
/// time while an ad is "on screen" the way the real one does.
/// </summary>
internal sealed class ScriptedAdsProvider : IAdsProvider
{
    private readonly World _world;
    private readonly List<Action<RvResultDto>> _openRewarded = new();

    public ScriptedAdsProvider(World world) => _world = world;

    public event Action<bool>? InterAvailabilityChanged { add { } remove { } }
    public event Action<bool>? AppOpenAdAvailabilityChanged { add { } remove { } }

    public int DisableBannersCalls { get; private set; }
    public int EnableBannersCalls { get; private set; }
    public int OpenRequests => _openRewarded.Count;
    public bool IsInterAvailable => false;
    public bool IsAppOpenAdAvailable => false;

    public void ActivateAds() { }
    public void DisableBanners() => DisableBannersCalls++;
    public void EnableBanners() => EnableBannersCalls++;
    public void ShowInter(Action? callback) => callback?.Invoke();
    public void ShowAppOpenAd(Action? callback) => callback?.Invoke();
    public void ShowAppOpenAdAsync() { }
    public void OpenAdsDebugger() { }

    public void ShowRv(Action<RvResultDto>? callback)
    {
        _world.Time.TimeScale = 0f;
        _openRewarded.Add(callback ?? (_ => { }));
    }

    /// <summary>Ends the oldest open request: paid, or closed before the reward.</summary>
    public void Finish(bool paid)
    {
        var callback = _openRewarded[0];
        _openRewarded.RemoveAt(0);
        _world.Time.TimeScale = 1f;
        callback(new RvResultDto { Success = paid });
    }

    /// <summary>A faulty back end that answers the same request twice.</summary>
    public void FinishTwice()
    {
        var callback = _openRewarded[0];
        _openRewarded.RemoveAt(0);
        _world.Time.TimeScale = 1f;
        callback(new RvResultDto { Success = true });
        callback(new RvResultDto { Success = true });
    }
}
