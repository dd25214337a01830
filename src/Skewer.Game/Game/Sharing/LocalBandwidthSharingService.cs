using Skewer.Engine;

namespace Skewer.Game.Sharing;

/// <summary>
/// The sharing service of a machine without it: the choice lives in memory, and
/// its consent dialog closes at once with the answer given in <see cref="DialogAnswer"/>.
/// </summary>
public sealed class LocalBandwidthSharingService : IBandwidthSharingService
{
    public SharingChoice Choice { get; private set; }

    /// <summary>What the player "answers" in the service's own dialog; None leaves the choice as it is.</summary>
    public SharingChoice DialogAnswer { get; set; }

    public event Action? ConsentDialogClosed;

    public void ShowConsentDialog(string gameName, string agreeText, string disagreeText)
    {
        Log.Info("[Sharing] Consent dialog for " + gameName + ".");
        if (DialogAnswer != SharingChoice.None) Choice = DialogAnswer;
        ConsentDialogClosed?.Invoke();
    }

    public void OptIn(string trigger) => Choice = SharingChoice.Agreed;

    public void OptOut(string trigger) => Choice = SharingChoice.Disagreed;
}
