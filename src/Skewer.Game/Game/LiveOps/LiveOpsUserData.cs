namespace Skewer.Game;

/// <summary>The player's live-ops segment as the record holds it.</summary>
public sealed class LiveOpsUserData
{
    public string UserType { get; set; } = LiveOpsManager.DefaultUserType;
}
