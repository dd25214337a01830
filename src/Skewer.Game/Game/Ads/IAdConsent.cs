namespace Skewer.Game.Ads;

/// <summary>The player's advertising choices as the ad service holds them; the analytics consent is copied from them.</summary>
public interface IAdConsent
{
    /// <summary>The player's advertising consent as last set.</summary>
    bool HasUserConsent { get; }

    /// <summary>The player asked not to have their data sold.</summary>
    bool IsDoNotSell { get; }
}
