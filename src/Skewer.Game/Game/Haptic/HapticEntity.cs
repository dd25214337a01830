using Skewer.Engine;

namespace Skewer.Game.Haptic;

/// <summary>
/// A scene emitter of short vibrations. It vibrates only while <see cref="IsOn"/>,
/// which the vibration system keeps equal to the player's vibration switch.
/// </summary>
public abstract class HapticEntity : GameEntity
{
    public const string CategoryName = "Haptics";

    /// <summary>One short buzz of the device.</summary>
    public const int VibrationMilliseconds = 50;

    public bool IsOn { get; set; }

    public override string EntityCategoryName => CategoryName;

    protected void VibrateIfOn()
    {
        if (IsOn) Vibration.Vibrate();
    }

    /// <summary>Seconds of scaled game time since the game started.</summary>
    protected float GameTime => (float)World.Time.Time;
}
