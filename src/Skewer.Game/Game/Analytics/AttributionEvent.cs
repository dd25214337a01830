/*
 * Holds an event token with key and value pairs that can be appended but are exposed only through
 * a read-only interface.
 */
namespace Skewer.Game.Analytics;

/// <summary>One attribution event: its token and its partner parameters in order.</summary>
public sealed class AttributionEvent
{
    private readonly List<KeyValuePair<string, string>> _partnerParameters = new();

    public AttributionEvent(string token) => Token = token ?? throw new ArgumentNullException(nameof(token));

    public string Token { get; }
    public IReadOnlyList<KeyValuePair<string, string>> PartnerParameters => _partnerParameters;

    /// <summary>
    /// A repeated key adds another entry; the earlier one stays.
    /// </summary>
    public void AddPartnerParameter(string key, string value) => _partnerParameters.Add(new KeyValuePair<string, string>(key, value));
}
