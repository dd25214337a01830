namespace Skewer.Game.Tests;

/// <summary>A test world stepped by hand, one frame of a fixed time at a time.</summary>
internal interface IFixedStepWorld
{
    float FrameTime { get; }

    void Frame();
}
