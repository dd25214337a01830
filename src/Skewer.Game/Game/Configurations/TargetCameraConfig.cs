namespace Skewer.Game.Configurations;

/// <summary>How long the camera tour lingers on each new target.</summary>
public sealed class TargetCameraConfig
{
    public float TimeForOneTarget { get; set; } = 1.5f;
}
