using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Items;

/// <summary>One primitive of an item's look, in the item's local space (origin at its base).</summary>
public readonly record struct ItemLookPart(ShapeKind Shape, string Color, Vector3 Size, Vector3 Offset);
