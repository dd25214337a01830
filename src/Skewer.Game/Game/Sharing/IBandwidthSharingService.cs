namespace Skewer.Game.Sharing;

/// <summary>What the game needs of the bandwidth-sharing service, which keeps the consent choice itself.</summary>
public interface IBandwidthSharingService
{
    SharingChoice Choice { get; }

    /// <summary>The service's dialog has closed (the choice may have changed).</summary>
    event Action? ConsentDialogClosed;

    void ShowConsentDialog(string gameName, string agreeText, string disagreeText);

    /// <summary>Opts in after consent given in the game's own popup.</summary>
    void OptIn(string trigger);

    void OptOut(string trigger);
}
