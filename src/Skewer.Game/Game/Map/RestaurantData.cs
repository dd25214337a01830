namespace Skewer.Game.Map;

/// <summary>
/// One restaurant of the map. The id names its layout file, its configuration
/// tables and its half of the save; status and completion are recomputed in every scene.
/// </summary>
public sealed class RestaurantData
{
    public string Id { get; init; } = "";

    /// <summary>The scene that holds a restaurant; every restaurant is built in the same one.</summary>
    public string SceneName { get; init; } = ScenesConstants.GameScene;

    /// <summary>Shown on the map card and in the unlock popup.</summary>
    public string DisplayName { get; init; } = "";

    /// <summary>The colour of the restaurant's round logo badge.</summary>
    public string LogoColor { get; init; } = "#FF9A2E";

    /// <summary>The letter on the logo badge.</summary>
    public string Logo => DisplayName.Length > 0 ? DisplayName.Substring(0, 1) : Id.Length > 0 ? Id.Substring(0, 1).ToUpperInvariant() : "?";

    public RestaurantStatusType RestaurantStatusType { get; set; } = RestaurantStatusType.ComingSoon;
    public int Level { get; set; }
    public bool IsCompleted { get; set; }

    public override string ToString() => Id;
}
