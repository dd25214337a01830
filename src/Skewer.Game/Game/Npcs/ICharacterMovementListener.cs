namespace Skewer.Game;

/// <summary>A component on a walking character (or below it) that wants to know when it starts and stops walking.</summary>
public interface ICharacterMovementListener
{
    void OnMove();

    void OnStopped();
}
