namespace Skewer.Engine;

/// <summary>
/// Haptic feedback. The desktop has no motor, so a vibration is only counted: a buzz
/// comes with every item the cook stacks, far too often for a log line each.
/// </summary>
public static class Vibration
{
    private static int _count;

    /// <summary>Vibrations asked for since start (or since <see cref="ResetCount"/>).</summary>
    public static int Count => _count;

    public static void Vibrate()
    {
        _count++;
    }

    public static void ResetCount() => _count = 0;
}
