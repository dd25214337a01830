/*
 * Fills and toggles a prebuilt banner: Setup supplies the text and badge, then Show picks a line
 * and a badge colour from the creative number and activates the object, and Hide reverses it.
 */
using Skewer.Engine;

namespace Skewer.Game.Ads.Network;

/// <summary>The placeholder network's banner: a slim strip along the bottom edge.</summary>
public sealed class LocalBannerStrip : Component
{
    private static readonly string[] Lines =
    {
        "Sizzle & Co. Grills - skewers that never stick",
        "Golden Garlic Dip - now in family jars",
        "Fresh Flatbread Daily - baked at dawn",
    };

    private UiText? _line;
    private UiImage? _badge;

    public bool IsShown => !SceneObject.IsDestroyed && SceneObject.ActiveSelf;
    public string? ShownUnit { get; private set; }
    public UiText? Line => _line;

    public LocalBannerStrip Setup(UiText line, UiImage badge)
    {
        _line = line;
        _badge = badge;
        return this;
    }

    public void Show(string adUnitId, int creative)
    {
        int index = (creative & int.MaxValue) % Lines.Length;
        ShownUnit = adUnitId;
        if (_line != null) _line.Text = Lines[index];
        if (_badge != null) _badge.Color = LocalAdStyle.PosterColors[index % LocalAdStyle.PosterColors.Length];
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        // ShownUnit is non-null only between Show and Hide.
        ShownUnit = null;
        SceneObject.SetActive(false);
    }
}
