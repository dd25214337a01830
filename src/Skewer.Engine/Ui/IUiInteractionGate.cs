namespace Skewer.Engine;

/// <summary>
/// A component that can hold the controls on its object and below from taking
/// presses, without fading or unblocking them (a window still popping in, say).
/// </summary>
public interface IUiInteractionGate
{
    bool AllowsUiInteraction { get; }
}
