using Skewer.Engine;

namespace Skewer.Game.Tutorial;

/// <summary>The overlay parts the highlight steps share: the tutorial canvas, its fading group and the pointing hand.</summary>
public sealed class TutorialsContext
{
    public TutorialsContext(Canvas? tutorialCanvas, CanvasGroup? tutorialCanvasGroup, UiRect? tutorialPointer)
    {
        TutorialCanvas = tutorialCanvas;
        TutorialCanvasGroup = tutorialCanvasGroup;
        TutorialPointer = tutorialPointer;
    }

    public Canvas? TutorialCanvas { get; }
    public CanvasGroup? TutorialCanvasGroup { get; }
    public UiRect? TutorialPointer { get; }
}
