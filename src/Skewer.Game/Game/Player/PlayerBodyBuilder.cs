using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Looks;

namespace Skewer.Game.Player;

/// <summary>
/// The player's body: the cook's look from its table, with the walk on the legs and
/// the arms (shoulder pivots that reach forward to hold the carried tower), and the
/// booster props (a board under the feet, gloves on the hands) wired to their boosters.
/// </summary>
public static class PlayerBodyBuilder
{
    /// <summary>What the builder made, for the movement and the booster props.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// PlayerBodyAnimator overwrites this transform's local rotation and height in LateUpdate,
        /// so values set elsewhere are lost; local X and Z are left alone.
        /// </summary>
        public required Transform Model { get; init; }
        public required PlayerBodyAnimator BodyAnimator { get; init; }
        public required Hoverboard Hoverboard { get; init; }
        public required Gloves Gloves { get; init; }
    }

    /// <summary>Builds the look under the character, facing its +Z; the animator drives the walk.</summary>
    public static Parts Build(Transform character, Animator? animator)
    {
        var model = new SceneObject("Model", character).Transform;

        var look = LookBuilder.Build(model, "player_body");
        var shadow = look.Part("Shadow");
        var leftLeg = look.Part("LeftLeg").Transform;
        var rightLeg = look.Part("RightLeg").Transform;
        var leftArm = look.Part("LeftArm").Transform;
        var rightArm = look.Part("RightArm").Transform;
        var leftGlove = look.Part("LeftGlove");
        var rightGlove = look.Part("RightGlove");
        var board = look.Part("Hoverboard");

        // A tall station between the camera and the cook would hide the one thing the player steers.
        foreach (var renderer in model.SceneObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true))
            if (!ReferenceEquals(renderer.SceneObject, shadow)) renderer.SeenThroughOccluders = true;

        var host = character.SceneObject;
        var hoverboard = host.AddComponent<Hoverboard>().Setup(animator, board);
        var gloves = host.AddComponent<Gloves>().Setup(leftGlove, rightGlove);
        var bodyAnimator = model.SceneObject.AddComponent<PlayerBodyAnimator>().Setup(animator, model, leftLeg, rightLeg, leftArm, rightArm);
        return new Parts { Model = model, BodyAnimator = bodyAnimator, Hoverboard = hoverboard, Gloves = gloves };
    }
}
