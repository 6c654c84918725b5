using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Exact tests between placed shapes: overlap, signed distance with closest points, closest point to a
/// point, ray intersection. Touching counts as overlapping (distance 0), so the boolean tests and the
/// signed distance always agree at the boundary. Non-finite input never overlaps anything.
/// </summary>
internal static class Geometry2D
{
    public static bool Overlap(in Shape2D a, in Shape2D b)
    {
        if (!a.IsBox)
        {
            if (!b.IsBox)
            {
                float r = a.Radius + b.Radius;
                return Vector2.DistanceSquared(a.Center, b.Center) <= r * r;
            }
            return CircleBox(a.Center, a.Radius, b);
        }
        if (!b.IsBox) return CircleBox(b.Center, b.Radius, a);
        return BoxBox(a, b);
    }

    static bool CircleBox(Vector2 c, float r, in Shape2D box)
    {
        var l = box.ToLocal(c);
        float qx = Math.Clamp(l.X, -box.Half.X, box.Half.X);
        float qy = Math.Clamp(l.Y, -box.Half.Y, box.Half.Y);
        float dx = l.X - qx, dy = l.Y - qy;
        return dx * dx + dy * dy <= r * r;
    }

    static bool BoxBox(in Shape2D a, in Shape2D b)
    {
        var d = b.Center - a.Center;
        var a0 = a.Axis; var a1 = a.AxisY;
        var b0 = b.Axis; var b1 = b.AxisY;
        // |a_i . b_j|: the rotation from B's frame into A's
        float r00 = MathF.Abs(Vector2.Dot(a0, b0)), r01 = MathF.Abs(Vector2.Dot(a0, b1));
        float r10 = MathF.Abs(Vector2.Dot(a1, b0)), r11 = MathF.Abs(Vector2.Dot(a1, b1));
        // written as "overlap on every axis" so that NaN fails the test
        return MathF.Abs(Vector2.Dot(d, a0)) <= a.Half.X + b.Half.X * r00 + b.Half.Y * r01
            && MathF.Abs(Vector2.Dot(d, a1)) <= a.Half.Y + b.Half.X * r10 + b.Half.Y * r11
            && MathF.Abs(Vector2.Dot(d, b0)) <= b.Half.X + a.Half.X * r00 + a.Half.Y * r10
            && MathF.Abs(Vector2.Dot(d, b1)) <= b.Half.Y + a.Half.X * r01 + a.Half.Y * r11;
    }

    /// <summary>
    /// Signed distance from <paramref name="a"/> to <paramref name="b"/>: positive gap, or minus the
    /// penetration depth when they overlap. <paramref name="pointB"/> = <paramref name="pointA"/> + normal × distance,
    /// where the normal points from A towards B.
    /// </summary>
    public static float Distance(in Shape2D a, in Shape2D b, out Vector2 pointA, out Vector2 pointB)
    {
        if (!a.IsBox)
        {
            if (!b.IsBox) return CircleCircleDistance(a, b, out pointA, out pointB);
            float d = BoxCircleDistance(b, a.Center, a.Radius, out pointB, out pointA);
            return d;
        }
        if (!b.IsBox) return BoxCircleDistance(a, b.Center, b.Radius, out pointA, out pointB);
        return BoxBoxDistance(a, b, out pointA, out pointB);
    }

    static float CircleCircleDistance(in Shape2D a, in Shape2D b, out Vector2 pa, out Vector2 pb)
    {
        var v = b.Center - a.Center;
        float len = v.Length();
        var n = len > 0 ? v / len : Vector2.UnitX;
        pa = a.Center + n * a.Radius;
        pb = b.Center - n * b.Radius;
        return len - a.Radius - b.Radius;
    }

    /// <summary>Box to circle; the box's point comes first.</summary>
    static float BoxCircleDistance(in Shape2D box, Vector2 c, float r, out Vector2 pBox, out Vector2 pCircle)
    {
        var l = box.ToLocal(c);
        float hx = box.Half.X, hy = box.Half.Y;
        if (MathF.Abs(l.X) <= hx && MathF.Abs(l.Y) <= hy)
        {
            // centre inside: leave through the nearest face
            float dx = hx - MathF.Abs(l.X), dy = hy - MathF.Abs(l.Y);
            Vector2 q, nl;
            float depth;
            if (dx <= dy) { float s = l.X < 0 ? -1 : 1; q = new Vector2(s * hx, l.Y); nl = new Vector2(s, 0); depth = dx; }
            else { float s = l.Y < 0 ? -1 : 1; q = new Vector2(l.X, s * hy); nl = new Vector2(0, s); depth = dy; }
            var n = box.ToWorld(nl) - box.Center;
            pBox = box.ToWorld(q);
            pCircle = c - n * r;
            return -(depth + r);
        }
        var ql = new Vector2(Math.Clamp(l.X, -hx, hx), Math.Clamp(l.Y, -hy, hy));
        var qw = box.ToWorld(ql);
        var v = c - qw;
        float len = v.Length();
        var nn = len > 0 ? v / len : Vector2.UnitX;
        pBox = qw;
        pCircle = c - nn * r;
        return len - r;
    }

    static float BoxBoxDistance(in Shape2D a, in Shape2D b, out Vector2 pa, out Vector2 pb)
    {
        if (BoxBox(a, b))
        {
            // penetration: the separating axis of least overlap (for convex polygons one of the face normals)
            var d = b.Center - a.Center;
            float best = float.MaxValue; Vector2 n = Vector2.UnitX; bool fromA = true;
            for (int k = 0; k < 4; k++)
            {
                Vector2 axis = k switch { 0 => a.Axis, 1 => a.AxisY, 2 => b.Axis, _ => b.AxisY };
                float ra = a.Half.X * MathF.Abs(Vector2.Dot(a.Axis, axis)) + a.Half.Y * MathF.Abs(Vector2.Dot(a.AxisY, axis));
                float rb = b.Half.X * MathF.Abs(Vector2.Dot(b.Axis, axis)) + b.Half.Y * MathF.Abs(Vector2.Dot(b.AxisY, axis));
                float proj = Vector2.Dot(d, axis);
                float depth = ra + rb - MathF.Abs(proj);
                if (depth < best) { best = depth; n = proj < 0 ? -axis : axis; fromA = k < 2; }
            }
            if (fromA) { pb = Support(b, -n); pa = pb + n * best; }
            else { pa = Support(a, n); pb = pa - n * best; }
            return -best;
        }
        // apart: the closest pair always has a corner of one box on the other
        float bestD = float.MaxValue; pa = a.Center; pb = b.Center;
        for (int i = 0; i < 4; i++)
        {
            var ca = Corner(a, i);
            var qb = ClosestOnBox(b, ca);
            float dd = Vector2.DistanceSquared(ca, qb);
            if (dd < bestD) { bestD = dd; pa = ca; pb = qb; }
            var cb = Corner(b, i);
            var qa = ClosestOnBox(a, cb);
            dd = Vector2.DistanceSquared(cb, qa);
            if (dd < bestD) { bestD = dd; pa = qa; pb = cb; }
        }
        return MathF.Sqrt(bestD);
    }

    static Vector2 Corner(in Shape2D s, int i) =>
        s.ToWorld(new Vector2((i & 1) == 0 ? -s.Half.X : s.Half.X, (i & 2) == 0 ? -s.Half.Y : s.Half.Y));

    /// <summary>The box corner farthest along <paramref name="dir"/>.</summary>
    static Vector2 Support(in Shape2D s, Vector2 dir)
    {
        float x = Vector2.Dot(dir, s.Axis) >= 0 ? s.Half.X : -s.Half.X;
        float y = Vector2.Dot(dir, s.AxisY) >= 0 ? s.Half.Y : -s.Half.Y;
        return s.ToWorld(new Vector2(x, y));
    }

    static Vector2 ClosestOnBox(in Shape2D s, Vector2 p)
    {
        var l = s.ToLocal(p);
        return s.ToWorld(new Vector2(Math.Clamp(l.X, -s.Half.X, s.Half.X), Math.Clamp(l.Y, -s.Half.Y, s.Half.Y)));
    }

    /// <summary>The point of the shape closest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public static Vector2 ClosestPoint(in Shape2D s, Vector2 p)
    {
        if (s.IsBox) return ContainsPoint(s, p) ? p : ClosestOnBox(s, p);
        var v = p - s.Center;
        float len = v.Length();
        if (len <= s.Radius) return p;
        return s.Center + v * (s.Radius / len);
    }

    public static bool ContainsPoint(in Shape2D s, Vector2 p)
    {
        if (!s.IsBox) return Vector2.DistanceSquared(p, s.Center) <= s.Radius * s.Radius;
        var l = s.ToLocal(p);
        return MathF.Abs(l.X) <= s.Half.X && MathF.Abs(l.Y) <= s.Half.Y;
    }

    /// <summary>
    /// Ray (unit <paramref name="dir"/>) against the shape: distance to the first crossing within
    /// <paramref name="maxDistance"/>; 0 when the ray starts inside.
    /// </summary>
    public static bool Raycast(in Shape2D s, Vector2 origin, Vector2 dir, float maxDistance, out float distance)
    {
        distance = 0;
        if (!s.IsBox)
        {
            var m = origin - s.Center;
            float c = Vector2.Dot(m, m) - s.Radius * s.Radius;
            if (c <= 0) return true;
            float b = Vector2.Dot(m, dir);
            if (b > 0) return false;
            float disc = b * b - c;
            if (disc < 0) return false;
            distance = -b - MathF.Sqrt(disc);
            return distance <= maxDistance;
        }
        var lo = s.ToLocal(origin);
        var ld = new Vector2(dir.X * s.Axis.X + dir.Y * s.Axis.Y, -dir.X * s.Axis.Y + dir.Y * s.Axis.X);
        float tmin = 0, tmax = maxDistance;
        if (!Slab(lo.X, ld.X, s.Half.X, ref tmin, ref tmax)) return false;
        if (!Slab(lo.Y, ld.Y, s.Half.Y, ref tmin, ref tmax)) return false;
        distance = tmin;
        return true;
    }

    static bool Slab(float o, float d, float h, ref float tmin, ref float tmax)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= -h && o <= h;
        float inv = 1f / d;
        float t1 = (-h - o) * inv, t2 = (h - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tmin) tmin = t1;
        if (t2 < tmax) tmax = t2;
        return tmin <= tmax;
    }

    /// <summary>Segment from <paramref name="origin"/> against an axis-aligned box (broad-phase test).</summary>
    public static bool RayHitsBounds(in Shape2D s, Vector2 origin, Vector2 dir, float maxDistance)
    {
        float tmin = 0, tmax = maxDistance;
        float cx = (s.Min.X + s.Max.X) * 0.5f, cy = (s.Min.Y + s.Max.Y) * 0.5f;
        return Slab(origin.X - cx, dir.X, (s.Max.X - s.Min.X) * 0.5f, ref tmin, ref tmax)
            && Slab(origin.Y - cy, dir.Y, (s.Max.Y - s.Min.Y) * 0.5f, ref tmin, ref tmax);
    }
}
