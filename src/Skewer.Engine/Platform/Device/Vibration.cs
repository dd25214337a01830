namespace Skewer.Engine;

/// <summary>Haptic feedback. The desktop has no motor, so a vibration is counted and logged.</summary>
public static class Vibration
{
    private static int _count;

    /// <summary>Vibrations asked for since start (or since <see cref="ResetCount"/>).</summary>
    public static int Count => _count;

    public static void Vibrate()
    {
        _count++;
        Log.Info("[Haptics] Vibrate");
    }

    public static void ResetCount() => _count = 0;
}
