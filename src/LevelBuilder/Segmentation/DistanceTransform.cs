namespace LevelBuilder.Segmentation;

/// <summary>Exact Euclidean distance from every pixel to the nearest pixel on the border of its own area.</summary>
public static class DistanceTransform
{
    /// <summary>
    /// Distances in pixels (0 on border pixels). A border pixel has a 4-neighbour with another label or lies on the
    /// picture's edge, so a pixel's distance plus one half is about its distance to the area's outline.
    /// </summary>
    public static float[] ToBorders(int[] labels, int width, int height)
    {
        var f = new float[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x, l = labels[i];
                bool border = x == 0 || y == 0 || x == width - 1 || y == height - 1
                    || labels[i - 1] != l || labels[i + 1] != l || labels[i - width] != l || labels[i + width] != l;
                f[i] = border ? 0 : Far;
            }
        }
        Solve(f, width, height);
        return f;
    }

    /// <summary>Distance in pixels from every pixel to the nearest pixel where <paramref name="isTarget"/> is set
    /// (0 on those; very large when there are none). The picture's edge is no target.</summary>
    public static float[] ToNearest(bool[] isTarget, int width, int height)
    {
        var f = new float[width * height];
        for (int i = 0; i < f.Length; i++)
            f[i] = isTarget[i] ? 0 : Far;
        Solve(f, width, height);
        return f;
    }

    const float Far = 1e12f;

    // Turns 0 / Far seeds into Euclidean distances in place.
    static void Solve(float[] f, int width, int height)
    {
        // Separable squared distance (Felzenszwalb and Huttenlocher): columns, then rows.
        int n = Math.Max(width, height);
        var line = new float[n];
        var result = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
                line[y] = f[y * width + x];
            Transform1D(line, height, result, v, z);
            for (int y = 0; y < height; y++)
                f[y * width + x] = result[y];
        }
        for (int y = 0; y < height; y++)
        {
            Array.Copy(f, y * width, line, 0, width);
            Transform1D(line, width, result, v, z);
            for (int x = 0; x < width; x++)
                f[y * width + x] = MathF.Sqrt(result[x]);
        }
    }

    static void Transform1D(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            double s = Intersection(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = (float)s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
                k++;
            double dq = q - v[k];
            d[q] = (float)(dq * dq + f[v[k]]);
        }
    }

    static double Intersection(float[] f, int q, int p) =>
        ((f[q] + (double)q * q) - (f[p] + (double)p * p)) / (2.0 * q - 2.0 * p);
}
