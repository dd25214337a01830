namespace Skewer.Game.Sharing;

/// <summary>The player's answer as the bandwidth-sharing service keeps it.</summary>
public enum SharingChoice
{
    None,
    Agreed,
    Disagreed,
}
