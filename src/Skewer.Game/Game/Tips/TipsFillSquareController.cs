using Skewer.Engine;
using Skewer.Game.UI;

namespace Skewer.Game.Tips;

/// <summary>
/// The floor square in front of a tip jar. While the player stands on it the
/// square fills; when it is full it reports once and empties, and fills again
/// only after the player has stepped off and come back. Stepping off empties it at once.
/// </summary>
public sealed class TipsFillSquareController : FillSquareController
{
    /// <summary>Scene data: fill per second, and the picture and/or floor square that show the fill.</summary>
    public TipsFillSquareController Setup(float fillSpeed, UiImage? fillImage = null, Transform? fillTransform = null)
    {
        Configure(fillSpeed, fillImage, fillTransform);
        return this;
    }

    protected override void OnPlayerStepsOff() => SetFill(0f);
}
