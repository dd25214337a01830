namespace Skewer.Game.Progression.LevelUp;

/// <summary>
/// What the level-up rewards need of the cleaning robot's station: it stays hidden
/// until a reached level grants the robot. The station entity implements this; until
/// a scene has one, nothing is shown or hidden.
/// </summary>
public interface ICleaningRobotStation
{
    /// <summary>Shows or hides the whole station.</summary>
    void SetShownByLevel(bool shown);
}
