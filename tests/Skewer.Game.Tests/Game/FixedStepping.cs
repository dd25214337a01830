namespace Skewer.Game.Tests;

/// <summary>Steps a fixed-step test world by whole frames: so many, for so many seconds, or until a condition holds.</summary>
internal static class FixedStepping
{
    public static void Frames<TWorld>(this TWorld world, int n) where TWorld : IFixedStepWorld
    {
        for (int i = 0; i < n; i++) world.Frame();
    }

    public static void Seconds<TWorld>(this TWorld world, float seconds) where TWorld : IFixedStepWorld
        => world.Frames((int)MathF.Round(seconds / world.FrameTime));

    /// <summary>Steps until the condition holds; false when it never did within the time.</summary>
    public static bool RunUntil<TWorld>(this TWorld world, Func<bool> condition, float maxSeconds = 60f, Action? everyFrame = null)
        where TWorld : IFixedStepWorld
    {
        int frames = (int)(maxSeconds / world.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            world.Frame();
            everyFrame?.Invoke();
        }
        return condition();
    }
}
