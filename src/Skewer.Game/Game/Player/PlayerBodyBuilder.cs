using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// The player's look from simple shapes: a rounded cook in a white jacket and
/// terracotta apron, dark trousers, a chef's hat, arms on shoulder pivots that
/// reach forward to hold the carried tower, and the booster props (a board under
/// the feet, gloves on the hands), hidden until a booster shows them.
/// </summary>
public static class PlayerBodyBuilder
{
    public static readonly ColorRgba Jacket = ColorRgba.FromHex("#F7F4EC");
    public static readonly ColorRgba Apron = ColorRgba.FromHex("#C8553D");
    public static readonly ColorRgba Trousers = ColorRgba.FromHex("#34364A");
    public static readonly ColorRgba Skin = ColorRgba.FromHex("#F2C9A0");
    public static readonly ColorRgba Hat = ColorRgba.FromHex("#FFFFFF");
    public static readonly ColorRgba Scarf = ColorRgba.FromHex("#E23B3B");
    public static readonly ColorRgba Eye = ColorRgba.FromHex("#2B2118");
    public static readonly ColorRgba Glove = ColorRgba.FromHex("#F4C430");
    public static readonly ColorRgba Board = ColorRgba.FromHex("#2EC4B6");

    /// <summary>What the builder made, for the movement and the booster props.</summary>
    public sealed class Parts
    {
        public required Transform Model { get; init; }
        public required PlayerBodyAnimator BodyAnimator { get; init; }
        public required Hoverboard Hoverboard { get; init; }
        public required Gloves Gloves { get; init; }
    }

    /// <summary>Builds the look under the character, facing its +Z; the animator drives the walk.</summary>
    public static Parts Build(Transform character, Animator? animator)
    {
        var model = new SceneObject("Model", character).Transform;

        var shadowShape = Shapes.Add(model, "Shadow", ShapeKind.Cylinder, new ColorRgba(0f, 0f, 0f, 0.25f), new Vector3(0.85f, 0.01f, 0.85f), new Vector3(0, 0.01f, 0));
        shadowShape.Unlit = true;
        var shadow = shadowShape.SceneObject;

        var leftLeg = Limb("LeftLeg", model, new Vector3(-0.15f, 0.5f, 0f), Trousers, new Vector3(0.22f, 0.5f, 0.22f));
        var rightLeg = Limb("RightLeg", model, new Vector3(0.15f, 0.5f, 0f), Trousers, new Vector3(0.22f, 0.5f, 0.22f));
        Shapes.Add(leftLeg, "LeftShoe", ShapeKind.Sphere, Trousers, new Vector3(0.24f, 0.14f, 0.32f), new Vector3(0, -0.47f, 0.05f));
        Shapes.Add(rightLeg, "RightShoe", ShapeKind.Sphere, Trousers, new Vector3(0.24f, 0.14f, 0.32f), new Vector3(0, -0.47f, 0.05f));

        Shapes.Add(model, "Body", ShapeKind.Capsule, Jacket, new Vector3(0.72f, 1.0f, 0.62f), new Vector3(0, 0.98f, 0));
        Shapes.Add(model, "Apron", ShapeKind.Box, Apron, new Vector3(0.5f, 0.5f, 0.06f), new Vector3(0, 0.78f, 0.3f));
        Shapes.Add(model, "ApronStrap", ShapeKind.Box, Apron, new Vector3(0.66f, 0.08f, 0.64f), new Vector3(0, 1.02f, 0));
        Shapes.Add(model, "Scarf", ShapeKind.Cylinder, Scarf, new Vector3(0.4f, 0.08f, 0.4f), new Vector3(0, 1.43f, 0));

        var head = new SceneObject("Head", model).At(new Vector3(0, 1.72f, 0)).Transform;
        Shapes.Add(head, "Face", ShapeKind.Sphere, Skin, new Vector3(0.52f, 0.5f, 0.5f));
        Shapes.Add(head, "LeftEye", ShapeKind.Sphere, Eye, new Vector3(0.07f, 0.09f, 0.05f), new Vector3(-0.1f, 0.03f, 0.23f));
        Shapes.Add(head, "RightEye", ShapeKind.Sphere, Eye, new Vector3(0.07f, 0.09f, 0.05f), new Vector3(0.1f, 0.03f, 0.23f));
        Shapes.Add(head, "Nose", ShapeKind.Sphere, ColorRgba.FromHex("#E8AF86"), new Vector3(0.09f, 0.08f, 0.08f), new Vector3(0, -0.04f, 0.26f));
        Shapes.Add(head, "HatBand", ShapeKind.Cylinder, Hat, new Vector3(0.46f, 0.2f, 0.46f), new Vector3(0, 0.25f, 0));
        Shapes.Add(head, "HatPuff", ShapeKind.Sphere, Hat, new Vector3(0.6f, 0.36f, 0.6f), new Vector3(0, 0.46f, 0));

        var leftArm = Limb("LeftArm", model, new Vector3(-0.42f, 1.3f, 0f), Jacket, new Vector3(0.18f, 0.55f, 0.18f));
        var rightArm = Limb("RightArm", model, new Vector3(0.42f, 1.3f, 0f), Jacket, new Vector3(0.18f, 0.55f, 0.18f));
        Shapes.Add(leftArm, "LeftHand", ShapeKind.Sphere, Skin, new Vector3(0.16f), new Vector3(0, -0.56f, 0));
        Shapes.Add(rightArm, "RightHand", ShapeKind.Sphere, Skin, new Vector3(0.16f), new Vector3(0, -0.56f, 0));
        var leftGlove = Shapes.Add(leftArm, "LeftGlove", ShapeKind.Sphere, Glove, new Vector3(0.21f), new Vector3(0, -0.56f, 0)).SceneObject;
        var rightGlove = Shapes.Add(rightArm, "RightGlove", ShapeKind.Sphere, Glove, new Vector3(0.21f), new Vector3(0, -0.56f, 0)).SceneObject;
        leftGlove.SetActive(false);
        rightGlove.SetActive(false);

        var board = Shapes.Add(model, "Hoverboard", ShapeKind.Capsule, Board, new Vector3(0.6f, 0.1f, 1.1f), new Vector3(0, 0.06f, 0)).SceneObject;
        board.Transform.LocalRotation = Quaternion.Identity;
        board.SetActive(false);

        // A tall station between the camera and the cook would hide the one thing the player steers.
        foreach (var renderer in model.SceneObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true))
            if (!ReferenceEquals(renderer.SceneObject, shadow)) renderer.SeenThroughOccluders = true;

        var host = character.SceneObject;
        var hoverboard = host.AddComponent<Hoverboard>().Setup(animator, board);
        var gloves = host.AddComponent<Gloves>().Setup(leftGlove, rightGlove);
        var bodyAnimator = model.SceneObject.AddComponent<PlayerBodyAnimator>().Setup(animator, model, leftLeg, rightLeg, leftArm, rightArm);
        return new Parts { Model = model, BodyAnimator = bodyAnimator, Hoverboard = hoverboard, Gloves = gloves };
    }

    // A limb hangs from a pivot at its top joint, so turning the pivot swings it.
    private static Transform Limb(string name, Transform parent, Vector3 joint, ColorRgba color, Vector3 size)
        => Shapes.Add(parent, name, ShapeKind.Capsule, color, size, new Vector3(0, -size.Y * 0.5f, 0), joint).Transform;
}
