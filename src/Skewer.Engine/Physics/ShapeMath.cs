/*
 * Answers whether two colliders touch, how far segments, points and boxes lie apart, and where a
 * ray enters a sphere or capsule. PhysicsWorld calls Overlaps for candidate pairs in a fixed step
 * and SphereOverlaps for sphere queries, in both cases after refreshing the shapes, since the math
 * reads cached world data and would otherwise use old positions. Overlaps picks a routine by shape
 * pair, and capsules are handled as segments thickened by a radius. Distances are compared
 * squared, and exact contact counts as overlap. No state is kept between calls.
 */
using System.Numerics;

namespace Skewer.Engine;

/// <summary>Distance, overlap and ray tests on the cached world shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Serves in different units: a pad on rotation entries, a limit on squared lengths, and,
    /// squared itself, a tighter limit on squared lengths. Changing it moves all of these together.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>Whether the two shapes touch or overlap; both must be refreshed.</summary>
    public static bool Overlaps(Collider a, Collider b)
    {
        // A sphere on either side ends in SphereOverlaps, and mixed capsule and box pairs are
        // swapped so the capsule comes first. Anything that is neither sphere nor capsule is cast
        // to BoxCollider, so a new shape needs its own case in the outer and both inner switches.
        switch (a.Shape)
        {
            case ColliderShape.Sphere:
                {
                    var s = (SphereCollider)a;
                    return SphereOverlaps(s.WorldCenter, s.WorldRadius, b);
                }
            case ColliderShape.Capsule:
                {
                    var c = (CapsuleCollider)a;
                    return b.Shape switch
                    {
                        ColliderShape.Sphere => SphereOverlaps(((SphereCollider)b).WorldCenter, ((SphereCollider)b).WorldRadius, a),
                        ColliderShape.Capsule => CapsuleCapsule(c, (CapsuleCollider)b),
                        _ => CapsuleBox(c, (BoxCollider)b),
                    };
                }
            default:
                {
                    var box = (BoxCollider)a;
                    return b.Shape switch
                    {
                        ColliderShape.Sphere => SphereOverlaps(((SphereCollider)b).WorldCenter, ((SphereCollider)b).WorldRadius, a),
                        ColliderShape.Capsule => CapsuleBox((CapsuleCollider)b, box),
                        _ => BoxBox(box, (BoxCollider)b),
                    };
                }
        }
    }

    /// <summary>Sphere against any shape: the shape's nearest point lies within the radius.</summary>
    public static bool SphereOverlaps(Vector3 center, float radius, Collider shape)
    {
        var nearest = shape.ClosestPointCached(center);
        // Squaring loses the sign, so radius must not be negative; CollectSphere turns away
        // negative and NaN radii before calling.
        return Vector3.DistanceSquared(nearest, center) <= radius * radius;
    }

    private static bool CapsuleCapsule(CapsuleCollider a, CapsuleCollider b)
    {
        // Two thickened segments touch exactly when their center lines are no farther apart than
        // both radii together.
        float r = a.WorldRadius + b.WorldRadius;
        return SegmentSegmentDistanceSquared(a.WorldPointA, a.WorldPointB, b.WorldPointA, b.WorldPointB) <= r * r;
    }

    /// <summary>
    /// The squared distance from the box to a point moving along the segment is
    /// quadratic between the parameters where the point crosses a face plane.
    /// The nearest approach is at a crossing or at the low point of one such span.
    /// </summary>
    private static bool CapsuleBox(CapsuleCollider capsule, BoxCollider box)
    {
        float r2 = capsule.WorldRadius * capsule.WorldRadius;
        // Moving the segment into the box's frame makes the box axis-aligned. Comparing the result
        // with the world radius relies on that frame keeping world lengths.
        var p0 = box.ToLocal(capsule.WorldPointA);
        var p1 = box.ToLocal(capsule.WorldPointB);
        return SegmentBoxDistanceSquared(p0, p1, box.HalfExtents) <= r2;
    }

    /// <summary>Squared distance between a segment and a box centered at the origin, both in the box's frame.</summary>
    public static float SegmentBoxDistanceSquared(Vector3 p0, Vector3 p1, Vector3 halfExtents)
    {
        var d = p1 - p0;
        // Eight slots are the maximum: the two ends plus up to two crossings on each of three
        // axes.
        Span<float> splits = stackalloc float[8];
        int count = 0;
        splits[count++] = 0f;
        AddPlaneCrossings(p0.X, d.X, halfExtents.X, splits, ref count);
        AddPlaneCrossings(p0.Y, d.Y, halfExtents.Y, splits, ref count);
        AddPlaneCrossings(p0.Z, d.Z, halfExtents.Z, splits, ref count);
        splits[count++] = 1f;
        // Insertion sort, because crossings arrive axis by axis, and in reverse when the segment
        // runs in a negative direction.
        for (int i = 1; i < count; i++)
        {
            float v = splits[i];
            int j = i - 1;
            while (j >= 0 && splits[j] > v) { splits[j + 1] = splits[j]; j--; }
            splits[j + 1] = v;
        }

        // Seeds the minimum with the start point; the loop then adds each span's low point and far
        // end.
        float best = PointBoxDistanceSquared(p0, halfExtents);
        for (int i = 0; i + 1 < count; i++)
        {
            float a = splits[i], b = splits[i + 1];
            // Equal splits occur where the segment passes through an edge or corner; such a span
            // holds no new points.
            if (b - a <= 0f) continue;
            // Over this span each axis is either inside its slab or pulled to one face.
            var mid = p0 + d * ((a + b) * 0.5f);
            // Example with half extents 1, from (0,3,0) to (3,0,0): the splits are 0, 1/3, 2/3, 1.
            // In the middle span X and Y are both pulled to +1, so num = 3 + 6 = 9, den = 9 + 9 =
            // 18, t = 0.5, and the squared distance at (1.5, 1.5, 0) is 0.5.
            float num = 0f, den = 0f;
            PullTowardsFace(mid.X, p0.X, d.X, halfExtents.X, ref num, ref den);
            PullTowardsFace(mid.Y, p0.Y, d.Y, halfExtents.Y, ref num, ref den);
            PullTowardsFace(mid.Z, p0.Z, d.Z, halfExtents.Z, ref num, ref den);
            // A den near zero means the distance is constant over the span, so its start will do.
            // Otherwise the low point of the quadratic may lie outside the span, where other faces
            // apply, hence the clamp.
            float t = den > 1e-12f ? MathUtil.Clamp(num / den, a, b) : a;
            float f = PointBoxDistanceSquared(p0 + d * t, halfExtents);
            if (f < best) best = f;
            f = PointBoxDistanceSquared(p0 + d * b, halfExtents);
            if (f < best) best = f;
            if (best <= 0f) break;
        }
        return best;
    }

    /// <summary>
    /// Adds only crossings strictly between 0 and 1, as the caller supplies both ends itself. A
    /// segment parallel to the faces has no crossing and would divide by zero.
    /// </summary>
    private static void AddPlaneCrossings(float start, float delta, float half, Span<float> splits, ref int count)
    {
        if (MathF.Abs(delta) < 1e-12f) return;
        float inv = 1f / delta;
        float t0 = (-half - start) * inv;
        float t1 = (half - start) * inv;
        if (t0 > 0f && t0 < 1f) splits[count++] = t0;
        if (t1 > 0f && t1 < 1f) splits[count++] = t1;
    }

    /// <summary>
    /// Adds one axis to the running sums, so the caller must zero num and den for each span. An
    /// axis inside its slab adds no distance and leaves them alone.
    /// </summary>
    private static void PullTowardsFace(float mid, float start, float delta, float half, ref float num, ref float den)
    {
        float face;
        if (mid > half) face = half;
        else if (mid < -half) face = -half;
        else return;
        // d/dt of (start + delta t - face)^2 is zero at t = (face - start) / delta; sum over pulled axes.
        num += delta * (face - start);
        den += delta * delta;
    }

    /// <summary>Separating axis test over the 15 candidate axes of two oriented boxes.</summary>
    private static bool BoxBox(BoxCollider a, BoxCollider b)
    {
        // The axes must be unit length and perpendicular, or the projections below would not be in
        // the same units as the half extents.
        Span<Vector3> axesA = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> axesB = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        Span<float> ha = stackalloc float[3] { ea.X, ea.Y, ea.Z };
        Span<float> hb = stackalloc float[3] { eb.X, eb.Y, eb.Z };

        // Rotation of b in a's frame, and the center offset in a's frame.
        Span<float> rot = stackalloc float[9];
        Span<float> absRot = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(axesA[i], axesB[j]);
                rot[i * 3 + j] = v;
                // Near-parallel edges give a cross product close to zero, where rounding alone
                // could look like a gap. The pad prevents that, at the price of counting boxes a
                // hair apart as touching.
                absRot[i * 3 + j] = MathF.Abs(v) + Epsilon;
            }
        var offset = b.WorldCenter - a.WorldCenter;
        Span<float> t = stackalloc float[3] { Vector3.Dot(offset, axesA[0]), Vector3.Dot(offset, axesA[1]), Vector3.Dot(offset, axesA[2]) };

        for (int i = 0; i < 3; i++)
        {
            // Reach of b along this face axis of a. For aligned boxes with half extents 1, rb is
            // about 1.000003, so centers 2 apart still count as touching.
            float rb = hb[0] * absRot[i * 3] + hb[1] * absRot[i * 3 + 1] + hb[2] * absRot[i * 3 + 2];
            if (MathF.Abs(t[i]) > ha[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ha[0] * absRot[j] + ha[1] * absRot[3 + j] + ha[2] * absRot[6 + j];
            // The offset is stored in a's frame, so projecting it on an axis of b reads a column
            // of rot, in steps of 3.
            float proj = t[0] * rot[j] + t[1] * rot[3 + j] + t[2] * rot[6 + j];
            if (MathF.Abs(proj) > ra + hb[j]) return false;
        }
        // Cross products of edge pairs: axis A_i x B_j.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // An edge is perpendicular to its own cross product, so axis i of a and axis j of
                // b drop out. The axis is not normalized, which is harmless because both sides of
                // the comparison scale alike.
                float ra = ha[i1] * absRot[i2 * 3 + j] + ha[i2] * absRot[i1 * 3 + j];
                float rb = hb[j1] * absRot[i * 3 + j2] + hb[j2] * absRot[i * 3 + j1];
                float proj = t[i2] * rot[i1 * 3 + j] - t[i1] * rot[i2 * 3 + j];
                if (MathF.Abs(proj) > ra + rb) return false;
            }
        }
        // Convex boxes with no separating axis among these must overlap.
        return true;
    }

    public static float PointBoxDistanceSquared(Vector3 local, Vector3 halfExtents)
    {
        // Axes within the box go negative and are raised to 0, so an inside point yields 0. With
        // half extents 1, (3, 0.5, 0) leaves (2, 0, 0) and returns 4.
        var outside = Vector3.Max(Vector3.Abs(local) - halfExtents, Vector3.Zero);
        return outside.LengthSquared();
    }

    public static Vector3 ClosestPointOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // A segment this short is treated as the point a, which avoids dividing by almost zero.
        if (lengthSquared < Epsilon * Epsilon) return a;
        float t = MathUtil.Clamp01(Vector3.Dot(point - a, ab) / lengthSquared);
        return a + ab * t;
    }

    /// <summary>Squared distance between the closest points of two segments.</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        // These limits apply to squared lengths, so a segment shorter than about 0.001 counts as a
        // point.
        if (a <= Epsilon && e <= Epsilon) return r.LengthSquared();
        if (a <= Epsilon)
        {
            s = 0f;
            t = MathUtil.Clamp01(f / e);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = MathUtil.Clamp01(-c / a);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Solves for the closest points of the infinite lines. Parallel lines have no
                // single answer, so s = 0 is taken and t follows from it.
                s = denom > Epsilon ? MathUtil.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                // If t falls off the second segment, it is pinned to that end and s is found again
                // for the end point; keeping the old s could overstate the distance.
                if (t < 0f)
                {
                    t = 0f;
                    s = MathUtil.Clamp01(-c / a);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = MathUtil.Clamp01((b - c) / a);
                }
            }
        }
        var c1 = p1 + d1 * s;
        var c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// Direction must be unit length, because the quadratic is solved with a leading coefficient of
    /// 1. From (0,0,-5) along +Z at a unit sphere on the origin: c = 24, b = -5, disc = 1, distance
    /// = 4.
    /// </summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, float maxDistance, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f)
        {
            distance = 0f;
            normal = -direction;
            return true;
        }
        float b = Vector3.Dot(m, direction);
        float disc = b * b - c;
        // The origin is outside by now, so a positive b means the ray heads away, and a negative
        // disc means its line misses.
        if (b > 0f || disc < 0f)
        {
            distance = 0f;
            normal = default;
            return false;
        }
        distance = -b - MathF.Sqrt(disc);
        // On this miss distance keeps the too-far value, so callers may use it only when the
        // result is true.
        if (distance > maxDistance)
        {
            normal = default;
            return false;
        }
        normal = Vector3.Normalize(origin + direction * distance - center);
        return true;
    }

    /// <summary>
    /// Takes the nearest of the side wall and a sphere at each end. Direction must be unit length
    /// here too.
    /// </summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, float maxDistance, Vector3 a, Vector3 b, float radius, out float distance, out Vector3 normal)
    {
        var nearest = ClosestPointOnSegment(origin, a, b);
        if (Vector3.DistanceSquared(origin, nearest) <= radius * radius)
        {
            distance = 0f;
            normal = -direction;
            return true;
        }

        bool hit = false;
        distance = float.MaxValue;
        normal = default;

        var axis = b - a;
        float dd = axis.LengthSquared();
        if (dd > Epsilon * Epsilon)
        {
            // Side wall: the ray against the infinite cylinder, kept where it lands between the ends.
            var m = origin - a;
            float md = Vector3.Dot(m, axis);
            float nd = Vector3.Dot(direction, axis);
            // The quadratic is multiplied through by dd to avoid a division. qa nears zero when
            // the ray runs along the axis, and then only the end spheres can be hit.
            float qa = dd - nd * nd;
            float qb = dd * Vector3.Dot(m, direction) - nd * md;
            float qc = dd * (m.LengthSquared() - radius * radius) - md * md;
            float disc = qb * qb - qa * qc;
            if (qa > Epsilon && disc >= 0f)
            {
                float t = (-qb - MathF.Sqrt(disc)) / qa;
                // Fraction along the axis; outside 0 to 1 the end spheres decide. For a = (0,0,0),
                // b = (0,2,0), radius 0.5 and a ray from (-3,1,0) along +X: qa = 4, qb = -12, qc =
                // 35, so t = 2.5 and s = 0.5.
                float s = (md + t * nd) / dd;
                if (t >= 0f && t <= maxDistance && s >= 0f && s <= 1f)
                {
                    hit = true;
                    distance = t;
                    var p = origin + direction * t;
                    normal = Vector3.Normalize(p - (a + axis * s));
                }
            }
        }

        if (RaySphere(origin, direction, maxDistance, a, radius, out float ta, out var na) && ta < distance)
        {
            hit = true;
            distance = ta;
            normal = na;
        }
        if (RaySphere(origin, direction, maxDistance, b, radius, out float tb, out var nb) && tb < distance)
        {
            hit = true;
            distance = tb;
            normal = nb;
        }
        // Replaces the float.MaxValue used as the starting minimum, so a miss reports 0.
        if (!hit) distance = 0f;
        return hit;
    }
}
