namespace Skewer.Game.Online;

/// <summary>The consent the cloud analytics service works under; true means granted.</summary>
public readonly record struct AnalyticsConsent(bool AdStorage, bool AnalyticsStorage, bool AdUserData, bool AdPersonalization)
{
    /// <summary>Storage and ad user data follow the advertising consent; personalisation is off when the player asked not to have data sold.</summary>
    public static AnalyticsConsent FromAdvertising(bool hasUserConsent, bool doNotSell)
        => new(hasUserConsent, hasUserConsent, hasUserConsent, !doNotSell);
}
