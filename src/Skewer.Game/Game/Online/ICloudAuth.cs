namespace Skewer.Game.Online;

/// <summary>What the game needs of the cloud back end's authentication service.</summary>
public interface ICloudAuth
{
    /// <summary>The id of the signed-in anonymous player, or null when nobody is signed in.</summary>
    string? CurrentUserId { get; }

    /// <summary>Signs in a new anonymous player; the answer (the user id) comes on the main thread.</summary>
    void SignInAnonymously(Action<OnlineResult<string>> onComplete);
}
