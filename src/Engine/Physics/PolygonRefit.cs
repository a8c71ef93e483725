using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Settings = nkast.Aether.Physics2D.Settings;

namespace Engine;

/// <summary>
/// Gives a kept polygon shape new corners in place, with the values setting
/// <see cref="PolygonShape.Vertices"/> would give: the gift-wrapped hull starting at the rightmost
/// (then lowest) corner, the edge normals, and the mass data. Setting the property would allocate three lists.
/// </summary>
internal static class PolygonRefit
{
    public static bool Refit(PolygonShape shape, Vertices corners)
    {
        Vertices vertices = shape.Vertices, normals = shape.Normals;
        int n = corners.Count;
        if (n < 3 || n > Settings.MaxPolygonVertices || !Settings.UseConvexHullPolygons) return false;
        Span<int> hull = stackalloc int[Settings.MaxPolygonVertices];
        int m;
        if (n <= 3)
        {
            corners.ForceCounterClockWise();
            for (int i = 0; i < n; i++) hull[i] = i;
            m = n;
        }
        else if (!Wrap(corners, hull, out m)) return false;
        if (m != vertices.Count || m != normals.Count) return false;

        for (int i = 0; i < m; i++) vertices[i] = corners[hull[i]];
        for (int i = 0; i < m; i++)
        {
            int next = i + 1 < m ? i + 1 : 0;
            AVector2 edge = vertices[next] - vertices[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
        shape.Density = shape.Density; // recomputes the mass data from the new corners
        return true;
    }

    /// <summary>Gift wrapping from the rightmost corner (lowest on a tie), taking the most clockwise candidate each time.</summary>
    private static bool Wrap(Vertices v, Span<int> hull, out int m)
    {
        int count = v.Count;
        int i0 = 0;
        float x0 = v[0].X;
        for (int i = 1; i < count; i++)
        {
            float x = v[i].X;
            if (x > x0 || (x == x0 && v[i].Y < v[i0].Y))
            {
                i0 = i;
                x0 = x;
            }
        }
        m = 0;
        int ih = i0;
        while (true)
        {
            if (m == count) return false; // no closed hull: leave it to the shape itself
            hull[m] = ih;
            int ie = 0;
            for (int j = 1; j < count; j++)
            {
                if (ie == ih)
                {
                    ie = j;
                    continue;
                }
                AVector2 r = v[ie] - v[hull[m]];
                AVector2 d = v[j] - v[hull[m]];
                float c = MathUtils.Cross(ref r, ref d);
                if (c < 0f) ie = j;
                if (c == 0f && d.LengthSquared() > r.LengthSquared()) ie = j;
            }
            m++;
            ih = ie;
            if (ie == i0) return true;
        }
    }
}
