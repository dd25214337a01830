using Skewer.Engine;

namespace Skewer.Game.Enhancements;

/// <summary>
/// One look of a station: switching its object on paints the station's parts in
/// the skin's colours; its own children are the skin's extra parts (trims, flames).
/// Every skin names the colours of the same parts, so the last one switched on wins
/// and nothing needs undoing.
/// </summary>
public sealed class StationSkin : Component
{
    private readonly List<PartColour> _colours = new();

    public string SkinName { get; private set; } = "";

    public IReadOnlyList<PartColour> Colours => _colours;

    public StationSkin Named(string name)
    {
        SkinName = name;
        return this;
    }

    public StationSkin Paint(ShapeRenderer part, ColorRgba colour)
    {
        _colours.Add(new PartColour(part, colour));
        return this;
    }

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        for (int i = 0; i < _colours.Count; i++)
        {
            var entry = _colours[i];
            if (!entry.Part.IsDestroyed) entry.Part.Color = entry.Colour;
        }
    }

    public readonly record struct PartColour(ShapeRenderer Part, ColorRgba Colour);
}
