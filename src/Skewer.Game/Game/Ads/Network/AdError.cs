namespace Skewer.Game.Ads.Network;

/// <summary>A failed load or display, as the mediation service reports it.</summary>
public sealed class AdError
{
    public AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }
    public string Message { get; }

    public override string ToString() => Message + " (" + Code + ")";
}
