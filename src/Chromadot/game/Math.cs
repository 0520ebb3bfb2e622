using System.Numerics;

namespace Ombrix;

/// <summary>Geometry helpers shared by the game. Code in the Ombrix namespaces that wants the system's maths
/// writes <c>System.Math</c> or <c>MathF</c>, since this class is found first there.</summary>
public static class Math
{
    /// <summary>True when the point lies inside the triangle or on its edges. Points on an edge count: a region is
    /// cut into triangles that share edges, and a pixel on a shared edge is inside the region the player sees.</summary>
    public static bool TriangleContainsPoint(Vector2 point, Vector2 t1, Vector2 t2, Vector2 t3)
    {
        float minX = MathF.Min(t1.X, MathF.Min(t2.X, t3.X));
        float maxX = MathF.Max(t1.X, MathF.Max(t2.X, t3.X));
        float minY = MathF.Min(t1.Y, MathF.Min(t2.Y, t3.Y));
        float maxY = MathF.Max(t1.Y, MathF.Max(t2.Y, t3.Y));
        if (point.X < minX || point.X > maxX || point.Y < minY || point.Y > maxY) return false;

        float d1 = Side(point, t1, t2);
        float d2 = Side(point, t2, t3);
        float d3 = Side(point, t3, t1);
        if (d1 == 0 && d2 == 0 && d3 == 0) return false; // a degenerate triangle covers nothing
        bool anyNegative = d1 < 0 || d2 < 0 || d3 < 0;
        bool anyPositive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(anyNegative && anyPositive);
    }

    private static float Side(Vector2 p, Vector2 u, Vector2 v) => (p.X - v.X) * (u.Y - v.Y) - (u.X - v.X) * (p.Y - v.Y);
}
