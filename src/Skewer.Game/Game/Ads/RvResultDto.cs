namespace Skewer.Game.Ads;

/// <summary>How a rewarded-ad request ended. A fresh one (both false) means no reward.</summary>
public sealed class RvResultDto
{
    /// <summary>The player earned the reward: the ad paid out, or an interstitial was shown in its place.</summary>
    public bool Success { get; set; }

    /// <summary>An interstitial was shown instead of the rewarded ad; <see cref="Success"/> is then true as well.</summary>
    public bool InterWasShawnInsteadOfRv { get; set; }
}
