/*
 * Tests pairs of boxes, spheres and capsules for contact by running a real world for one step.
 * Cases lists two shape descriptions and whether they touch; the theory hands them to Touches
 * twice with the roles swapped. Touches builds both as scene objects, one a static trigger and the
 * other a solid body, and reads the answer from the trigger's Enter count. Shape is a plain
 * description until Build is called, so the same pair can be built again in a fresh world.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Physics;

/// <summary>
/// Pairs of shapes just inside and just outside touching, many with bounds that
/// overlap while the shapes do not; each case runs with either side as the moving one, so both argument orders
/// of the shape tests are exercised through the contact path.
/// </summary>
public sealed class ShapeOverlapTests
{
    /// <summary>
    /// The meaning of A and B depends on Kind: a sphere reads A as its radius, a capsule reads A as
    /// radius and B as height, and a box ignores both and uses Size.
    /// </summary>
    public sealed record Shape(string Kind, Vector3 Position, Vector3 Euler = default, float A = 1f, float B = 1f, Vector3? Scale = null)
    {
        public static Shape Box(Vector3 position, Vector3 euler = default, Vector3? size = null, Vector3? scale = null)
            => new("box", position, euler, Scale: scale) { Size = size ?? Vector3.One };

        public static Shape Sphere(Vector3 position, float radius, Vector3? scale = null) => new("sphere", position, A: radius, Scale: scale);

        public static Shape Capsule(Vector3 position, float radius, float height, Vector3 euler = default)
            => new("capsule", position, euler, radius, height);

        /// <summary>
        /// Kept outside the constructor list because Vector3.One is not a compile-time constant and
        /// cannot be a default parameter value; a plain default would be a box of zero size.
        /// </summary>
        public Vector3 Size { get; init; } = Vector3.One;

        public Collider Build(string name, bool moving)
        {
            var obj = new SceneObject(name).At(Position);
            obj.Transform.LocalEulerAngles = Euler;
            // Scale is nullable for the same reason: an omitted scale must become one, as the
            // default vector would shrink the shape to nothing.
            obj.Transform.LocalScale = Scale ?? Vector3.One;
            // One side needs a Rigidbody, since a pair of static colliders is not tested at all.
            if (moving) obj.AddComponent<Rigidbody>();
            // The last arm takes the capsule and would also take any misspelt kind.
            Collider collider = Kind switch
            {
                "box" => obj.AddComponent<BoxCollider>().Set(Size),
                "sphere" => obj.AddComponent<SphereCollider>().Set(A),
                _ => obj.AddComponent<CapsuleCollider>().Set(A, B),
            };
            // Exactly one side of a pair is a trigger; two solid shapes would send no message,
            // whatever their distance.
            collider.IsTrigger = !moving;
            return collider;
        }

        public override string ToString() => Kind + "@" + Position + (Euler == default ? "" : " rot" + Euler);
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Distances sit close to the limit. A box turned 45 degrees reaches 0.707, so beside a face at
    /// 0.5 it touches at 1.2 but not at 1.25. Two turned boxes at (1, 0, 1) are 1.414 apart along a
    /// shared face normal where they need less than 1, though their bounds overlap. A sphere at
    /// (0.9, 0.9) is 0.566 from the edge, beyond its 0.5 radius; at 0.8 it is 0.424. A capsule of
    /// height 2 and radius 0.5 has a core from -0.5 to 0.5, with the caps beyond.
    /// </summary>
    public static TheoryData<string, Shape, Shape, bool> Cases => new()
    {
        // Box against box, turned.
        { "box vs box turned 45, corner reaches", Shape.Box(V(0, 0, 0)), Shape.Box(V(1.2f, 0, 0), V(0, 45, 0)), true },
        { "box vs box turned 45, corner short", Shape.Box(V(0, 0, 0)), Shape.Box(V(1.25f, 0, 0), V(0, 45, 0)), false },
        { "two turned boxes on the diagonal, apart", Shape.Box(V(0, 0, 0), V(0, 45, 0)), Shape.Box(V(1, 0, 1), V(0, 45, 0)), false },
        { "two turned boxes on the diagonal, touching", Shape.Box(V(0, 0, 0), V(0, 45, 0)), Shape.Box(V(0.6f, 0, 0.6f), V(0, 45, 0)), true },
        { "upright stick vs box beside it", Shape.Box(V(0, 0, 0), V(0, 0, 90), V(4, 0.2f, 0.2f)), Shape.Box(V(1, 0, 0)), false },
        { "upright stick vs box above", Shape.Box(V(0, 0, 0), V(0, 0, 90), V(4, 0.2f, 0.2f)), Shape.Box(V(0, 1.8f, 0)), true },
        { "box tilted on two axes vs box", Shape.Box(V(0, 0, 0), V(30, 0, 45)), Shape.Box(V(1.15f, 0.3f, 0)), true },
        { "scaled box reaches", Shape.Box(V(0, 0, 0), scale: V(3, 1, 1)), Shape.Box(V(1.9f, 0, 0)), true },
        { "scaled box short", Shape.Box(V(0, 0, 0), scale: V(3, 1, 1)), Shape.Box(V(2.1f, 0, 0)), false },

        // Box against sphere.
        { "sphere near a face", Shape.Box(V(0, 0, 0)), Shape.Sphere(V(0.9f, 0, 0), 0.5f), true },
        { "sphere off a face", Shape.Box(V(0, 0, 0)), Shape.Sphere(V(1.1f, 0, 0), 0.5f), false },
        { "sphere at an edge, touching", Shape.Box(V(0, 0, 0)), Shape.Sphere(V(0.8f, 0.8f, 0), 0.5f), true },
        { "sphere at an edge, apart", Shape.Box(V(0, 0, 0)), Shape.Sphere(V(0.9f, 0.9f, 0), 0.5f), false },
        { "sphere by a turned box, apart", Shape.Box(V(0, 0, 0), V(0, 45, 0)), Shape.Sphere(V(0.95f, 0, 0), 0.2f), false },
        { "sphere by a turned box, touching", Shape.Box(V(0, 0, 0), V(0, 45, 0)), Shape.Sphere(V(0.85f, 0, 0), 0.2f), true },
        { "sphere grows with its largest scale", Shape.Box(V(0, 0, 0)), Shape.Sphere(V(1.9f, 0, 0), 0.5f, V(1, 3, 1)), true },

        // Sphere against capsule.
        { "sphere by the side wall", Shape.Capsule(V(0, 0, 0), 0.5f, 2), Shape.Sphere(V(0.9f, 0.5f, 0), 0.5f), true },
        { "sphere above the cap", Shape.Capsule(V(0, 0, 0), 0.5f, 2), Shape.Sphere(V(0, 1.4f, 0), 0.5f), true },
        { "sphere well above the cap", Shape.Capsule(V(0, 0, 0), 0.5f, 2), Shape.Sphere(V(0, 2.1f, 0), 0.5f), false },
        { "sphere off the rounded corner", Shape.Capsule(V(0, 0, 0), 0.5f, 2), Shape.Sphere(V(0.8f, 1.3f, 0), 0.5f), false },
        { "sphere at the end of a lying capsule", Shape.Capsule(V(0, 0, 0), 0.5f, 2, V(0, 0, 90)), Shape.Sphere(V(1.3f, 0, 0), 0.5f), true },
        { "sphere above a lying capsule", Shape.Capsule(V(0, 0, 0), 0.5f, 2, V(0, 0, 90)), Shape.Sphere(V(0, 1.2f, 0), 0.5f), false },

        // Capsule against box.
        { "standing capsule beside a box, apart", Shape.Capsule(V(1.2f, 0, 0), 0.5f, 2), Shape.Box(V(0, 0, 0)), false },
        { "standing capsule beside a box, touching", Shape.Capsule(V(0.95f, 0, 0), 0.5f, 2), Shape.Box(V(0, 0, 0)), true },
        { "lying capsule along a box", Shape.Capsule(V(0, 0, 0.9f), 0.5f, 4, V(0, 0, 90)), Shape.Box(V(0, 0, 0)), true },
        { "diagonal capsule passing a corner, apart", Shape.Capsule(V(0.7f, 0.7f, 0), 0.2f, 4, V(0, 0, 45)), Shape.Box(V(0, 0, 0)), false },
        { "diagonal capsule passing a corner, touching", Shape.Capsule(V(0.6f, 0.6f, 0), 0.2f, 4, V(0, 0, 45)), Shape.Box(V(0, 0, 0)), true },
        { "capsule through a turned box", Shape.Capsule(V(0, 0, 0), 0.1f, 6, V(0, 0, 90)), Shape.Box(V(0, 0, 0), V(0, 45, 0)), true },

        // Capsule against capsule and sphere against sphere.
        { "crossing capsules, touching", Shape.Capsule(V(0, 0, 0), 0.3f, 2), Shape.Capsule(V(0, 0, 0.55f), 0.3f, 2, V(0, 0, 90)), true },
        { "crossing capsules, apart", Shape.Capsule(V(0, 0, 0), 0.3f, 2), Shape.Capsule(V(0, 0, 0.65f), 0.3f, 2, V(0, 0, 90)), false },
        { "spheres on the diagonal", Shape.Sphere(V(0, 0, 0), 0.5f), Shape.Sphere(V(0.7f, 0.7f, 0), 0.5f), true },
        { "spheres on the diagonal, apart", Shape.Sphere(V(0, 0, 0), 0.5f), Shape.Sphere(V(0.75f, 0.75f, 0), 0.5f), false },
    };

    /// <summary>
    /// Swapping the arguments changes which shape is the trigger, which one moves and which is
    /// registered first. The name is just a label for the case, and the discard marks it as used.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Shapes_touch_exactly_when_expected_from_either_side(string name, Shape first, Shape second, bool touching)
    {
        Assert.Equal(touching, Touches(first, second));
        Assert.Equal(touching, Touches(second, first));
        _ = name;
    }

    /// <summary>The moving side is built second so both registration orders are covered too.</summary>
    private static bool Touches(Shape trigger, Shape moving)
    {
        // A fresh world per call, disposed on return, keeps the shapes of one run from meeting
        // those of the next.
        using var world = new World { RethrowExceptions = true };
        var a = trigger.Build("trigger", moving: false);
        var b = moving.Build("moving", moving: true);
        var counter = a.SceneObject.AddComponent<ContactCounter>();
        // Passing exactly the fixed step length runs one physics step, enough for an Enter and too
        // short for a Stay.
        world.Step(world.Time.FixedDeltaTime);
        // Asks for exactly one, so a touching pair that reported Enter twice would fail its case.
        return counter.Enters == 1;
    }
}
