namespace Skewer.Game.Stacks;

/// <summary>Told by its character's movement when the character starts to move and when it stops (once per change).</summary>
public interface ICharacterMovementListener
{
    void OnMove();
    void OnStopped();
}
