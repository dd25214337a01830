using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Looks;

/// <summary>
/// One part of a look: a child object at <see cref="At"/> (turned by <see cref="Turn"/>, in degrees)
/// holding one shape centred on <see cref="Centre"/>, with the parts hung under it. A part with no
/// shape is a bare joint that a motion turns or moves, carrying the parts under it.
/// </summary>
public sealed record LookPart(string Name, ShapeKind? Shape, ColorRgba Color, Vector3 Size, Vector3 At, Vector3 Centre, Vector3 Turn,
    bool Unlit, bool Hidden, LookPart[] Parts);
