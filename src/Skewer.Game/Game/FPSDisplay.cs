using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>Debug overlay with the smoothed frame time and frame rate; the front end draws its text.</summary>
public sealed class FPSDisplay : Component
{
    private float _deltaTime;

    public float SmoothedDeltaTime => _deltaTime;

    protected override void Update() => _deltaTime += (World.Time.UnscaledDeltaTime - _deltaTime) * 0.1f;

    public string OverlayText => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", _deltaTime * 1000f, _deltaTime > 0f ? 1f / _deltaTime : 0f);

    public int OverlayFontSize => World.Screen.Height * 2 / 100;
}
