/*
 * Tags a collider's concrete geometry; each collider reports it through Shape.
 */
namespace Skewer.Engine;

internal enum ColliderShape
{
    Box,
    Sphere,
    Capsule,
}
