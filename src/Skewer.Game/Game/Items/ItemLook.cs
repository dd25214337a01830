using System.Numerics;

namespace Skewer.Game.Items;

/// <summary>
/// How one kind of item looks and how big it is. A look with a crate content
/// id makes a crate holding that many items of that kind.
/// </summary>
public sealed record ItemLook(string KindId, Vector3 Size, ItemLookPart[] Parts, string CrateContentId = "", int CrateCapacity = 0)
{
    public bool IsCrate => CrateContentId.Length > 0 && CrateCapacity > 0;
}
