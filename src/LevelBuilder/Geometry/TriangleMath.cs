namespace LevelBuilder.Geometry;

/// <summary>Small helpers over triangle lists stored as x, y point pairs and index triples.</summary>
public static class TriangleMath
{
    /// <summary>Whether (x, y) lies inside or on the edge of any of the triangles.</summary>
    public static bool Contains(IReadOnlyList<double> points, IReadOnlyList<int> triangles, double x, double y)
    {
        for (int t = 0; t + 2 < triangles.Count; t += 3)
        {
            int a = triangles[t] * 2, b = triangles[t + 1] * 2, c = triangles[t + 2] * 2;
            double d1 = Cross(points[a], points[a + 1], points[b], points[b + 1], x, y);
            double d2 = Cross(points[b], points[b + 1], points[c], points[c + 1], x, y);
            double d3 = Cross(points[c], points[c + 1], points[a], points[a + 1], x, y);
            bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(negative && positive))
                return true;
        }
        return false;
    }

    static double Cross(double ax, double ay, double bx, double by, double px, double py) =>
        (bx - ax) * (py - ay) - (by - ay) * (px - ax);
}
