using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// The hint over a holder the player fills: a small copy of the kind it wants
/// with a bobbing arrow pointing down at the holder. Hidden until the holder
/// has stood empty for the delay.
/// </summary>
public static class DeliveryHintLook
{
    public const float DefaultDelay = 3f;
    private const string ArrowColor = "#FFB300";
    private const float WantedScale = 1.5f;

    public static DeliveryHint AddTo(ItemsHolder holder, Vector3 localPosition, float delay = DefaultDelay)
    {
        var hint = new SceneObject("DeliveryHint", holder.Transform).At(localPosition);
        hint.AddComponent<HintBob>();
        var arrow = new SceneObject("Arrow", hint.Transform);
        // A cone turned over onto its tip points at the holder below; its offset turns with it.
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        arrow.AddComponent<ShapeRenderer>().Set(ShapeKind.Cone, ColorRgba.FromHex(ArrowColor), new Vector3(0.42f, 0.5f, 0.42f), new Vector3(0, 0.25f, 0));
        var look = holder.ContentInfo != null ? ItemLooks.Find(holder.ContentInfo.Id) : null;
        if (look != null)
        {
            var ghost = new SceneObject("Wanted", hint.Transform).At(new Vector3(0, 0.08f, 0));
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
