namespace Skewer.Game.Restaurant.Layout;

/// <summary>A restaurant as data: its id, the objects placed in it and what its file got wrong.</summary>
public sealed class RestaurantLayout
{
    public string Id { get; init; } = "";

    /// <summary>The file it was read from, to name in problems.</summary>
    public string Source { get; init; } = "";

    public List<LayoutObject> Objects { get; init; } = new();

    /// <summary>Problems found while reading the file itself (each was logged when found).</summary>
    public List<LayoutProblem> Problems { get; init; } = new();
}
