namespace Skewer.Game.LiveOps;

public sealed partial class LiveOpsManager
{
    /// <summary>The player's live-ops segment as the record holds it.</summary>
    public sealed class UserData
    {
        public string UserType { get; set; } = DefaultUserType;
    }
}
