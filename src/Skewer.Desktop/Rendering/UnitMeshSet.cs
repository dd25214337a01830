namespace Skewer.Desktop;

/// <summary>The round shapes at one level of detail (boxes and planes need only one).</summary>
public sealed record UnitMeshSet(UnitMesh Sphere, UnitMesh Cylinder, UnitMesh CylinderSide, UnitMesh Hemisphere, UnitMesh Cone);
