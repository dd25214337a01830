namespace Skewer.Game.Tutorial.Steps;

/// <summary>Teaches a tap on one fixed button, found by its scene path.</summary>
public sealed class ClickButtonAction : ButtonHighlightAction
{
    private string _pathToButton = "";

    public ClickButtonAction Setup(string pathToButton)
    {
        _pathToButton = pathToButton ?? "";
        return this;
    }

    protected override void OnStarted() => RunHighlight(_pathToButton);
}
