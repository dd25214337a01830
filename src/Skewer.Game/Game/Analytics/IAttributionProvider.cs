namespace Skewer.Game.Analytics;

/// <summary>A back end that receives attribution events, each named by its event token.</summary>
public interface IAttributionProvider
{
    void Track(string eventToken);

    void Track(string eventToken, Dictionary<string, string> parameters);
}
