using Skewer.Engine;

namespace Skewer.Game.Map;

/// <summary>The scene parts of one map card.</summary>
public readonly record struct RestaurantViewParts(
    SceneObject? YouAreHereState,
    SceneObject? EnterState,
    SceneObject? StateDoneImage,
    SceneObject? StateAvailableImage,
    UiImage[] Logos,
    UiText? LogoLetter,
    SceneObject? Hint,
    UiText? HintText,
    SceneObject? Preview,
    SceneObject? ComingSoonState,
    UiButton? EnterButton,
    UiButton? PreviewButton);
