namespace Skewer.Game.Enhancements;

/// <summary>
/// The skins of one kind of station: the parts they paint (by object name), and the
/// colours of the second skin and of the hot skin in that order. The first skin of
/// every level keeps the station's own colours.
/// </summary>
public sealed record StationSkinPalette(
    string Kind,
    string SignaturePart,
    string[] Parts,
    string AltName,
    string[] AltColours,
    string HotName,
    string[] HotColours)
{
    public static readonly StationSkinPalette Grill = new("grill", "Heater", new[] { "Body", "Hood", "Base" },
        "Chrome", new[] { "#90A4AE", "#ECEFF1", "#78909C" },
        "Inferno", new[] { "#8E1B10", "#FF6F00", "#5D1A0E" });

    public static readonly StationSkinPalette Drinks = new("drinks", "Drum", new[] { "Body", "Drum", "Shelf" },
        "Mint", new[] { "#00897B", "#B2DFDB", "#00695C" },
        "Lava", new[] { "#E64A19", "#FFCA28", "#BF360C" });

    public static readonly StationSkinPalette Packing = new("packing", "Belt", new[] { "Table", "InputTable", "CratesTable" },
        "Oak", new[] { "#8D6E63", "#A1887F", "#A1887F" },
        "Blaze", new[] { "#C62828", "#EF6C00", "#EF6C00" });

    public static readonly StationSkinPalette PickupCounter = new("pickup_counter", "Canopy", new[] { "Body", "Top", "Canopy" },
        "Lime", new[] { "#2E7D32", "#F1F8E9", "#C0CA33" },
        "Flame", new[] { "#D32F2F", "#FFE0B2", "#FF6F00" });

    public static readonly StationSkinPalette Counter = new("counter", "Till", new[] { "Body", "Top", "Plank" },
        "Marble", new[] { "#ECEFF1", "#90A4AE", "#CFD8DC" },
        "Fire", new[] { "#B71C1C", "#FFB300", "#FF7043" });

    /// <summary>Dining tables; not in <see cref="All"/>, as a station with a top is not a table.</summary>
    public static readonly StationSkinPalette Table = new("table", "Top", new[] { "Top", "Rim", "Leg" },
        "Marble", new[] { "#ECEFF1", "#90A4AE", "#78909C" },
        "Chili", new[] { "#D84315", "#FFB300", "#5D1A0E" });

    /// <summary>Stations whose parts match none of the above still get trims and flames.</summary>
    public static readonly StationSkinPalette Plain = new("plain", "", Array.Empty<string>(),
        "Silver", Array.Empty<string>(), "Hot", Array.Empty<string>());

    /// <summary>Checked in this order: the pick-up counter has a body and top like the counter.</summary>
    public static readonly StationSkinPalette[] All = { Grill, Drinks, Packing, PickupCounter, Counter };
}
