namespace Skewer.Engine;

/// <summary>Yield this from a routine to pause it for seconds of scaled game time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
