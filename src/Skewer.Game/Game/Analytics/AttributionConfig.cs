namespace Skewer.Game.Analytics;

/// <summary>How the attribution service is started. The app token never appears in clear in <see cref="ToString"/>.</summary>
public sealed class AttributionConfig
{
    public AttributionConfig(string appToken) => AppToken = appToken ?? throw new ArgumentNullException(nameof(appToken));

    public string AppToken { get; }
    public string Environment { get; init; } = "production";
    public bool SendInBackground { get; init; } = true;
    public bool OpenDeferredDeeplinks { get; init; } = true;
    public bool VerboseLogging { get; init; } = true;

    /// <summary>Endpoints tried in order; null leaves the service's own default.</summary>
    public IReadOnlyList<string>? Endpoints { get; init; }

    public bool UseSubdomains { get; init; }
    public bool DataResidency { get; init; }

    public override string ToString()
        => "token " + MaskedToken + ", " + Environment
           + (Endpoints == null ? ", default endpoint" : ", endpoints " + string.Join(" then ", Endpoints));

    public string MaskedToken => AppToken.Length <= 2 ? "**" : AppToken.Substring(0, 2) + new string('*', AppToken.Length - 2);
}
