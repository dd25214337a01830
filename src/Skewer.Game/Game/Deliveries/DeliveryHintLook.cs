using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Deliveries;

/// <summary>
/// The hint over a holder the player fills: a small copy of the kind it wants on
/// a round board turned to the camera, with a bobbing arrow pointing down at the holder. Hidden until the holder
/// has stood empty for the delay.
/// </summary>
public static class DeliveryHintLook
{
    public const float DefaultDelay = 3f;
    private const string ArrowColor = "#FFB300";
    private const string BoardColor = "#FFFFFF";
    private const float WantedScale = 1.2f;
    private const float BoardSize = 0.8f;
    private const float BoardHeight = 0.5f;

    public static DeliveryHint AddTo(ItemsHolder holder, Vector3 localPosition, float delay = DefaultDelay)
    {
        var hint = new SceneObject("DeliveryHint", holder.Transform).At(localPosition);
        hint.AddComponent<HintBob>();
        var arrow = new SceneObject("Arrow", hint.Transform);
        // A cone turned over onto its tip points at the holder below; its offset turns with it.
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        arrow.AddComponent<ShapeRenderer>().Set(ShapeKind.Cone, ColorRgba.FromHex(ArrowColor), new Vector3(0.42f, 0.5f, 0.42f), new Vector3(0, 0.25f, 0));
        // A round white board behind the wanted kind makes it read as a sign, not as food left in the air.
        var board = new SceneObject("Board", hint.Transform).At(new Vector3(0, BoardHeight, -0.08f));
        board.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        board.AddComponent<ShapeRenderer>().Set(ShapeKind.Cylinder, ColorRgba.FromHex(BoardColor), new Vector3(BoardSize, 0.04f, BoardSize)).Unlit = true;
        var rim = new SceneObject("Rim", board.Transform).At(new Vector3(0, -0.01f, 0));
        rim.AddComponent<ShapeRenderer>().Set(ShapeKind.Cylinder, ColorRgba.FromHex(ArrowColor), new Vector3(BoardSize + 0.08f, 0.03f, BoardSize + 0.08f)).Unlit = true;
        var look = holder.ContentInfo != null ? ItemLooks.Find(holder.ContentInfo.Id) : null;
        if (look != null)
        {
            var ghost = new SceneObject("Wanted", hint.Transform).At(new Vector3(0, BoardHeight - look.Size.Y * WantedScale * 0.5f, 0.12f));
            for (int i = 0; i < look.Parts.Length; i++)
            {
                var part = look.Parts[i];
                new SceneObject("Part" + i, ghost.Transform).AddComponent<ShapeRenderer>()
                    .Set(part.Shape, ColorRgba.FromHex(part.Color), part.Size * WantedScale, part.Offset * WantedScale);
            }
        }
        hint.SetActive(false);
        return holder.SceneObject.AddComponent<DeliveryHint>().Set(holder, hint, delay);
    }
}
