namespace LevelBuilder.Tests.Support;

/// <summary>
/// Reads a level descriptor and level file the way the game does: int32 and float32 little-endian, no header,
/// colours as component / 255 with alpha 1, bounds from x, y, width, height with inclusive maxima.
/// Mirrors the game's reader so the builder's output is checked against what the game will see; it is kept
/// apart from the builder's own reader on purpose.
/// </summary>
public static class GameLevelReader
{
    public sealed record Bounds(int MinX, int MaxX, int MinY, int MaxY)
    {
        public int Width => MaxX - MinX + 1;
        public int Height => MaxY - MinY + 1;
    }

    public sealed record Region(int Id, int ColorIndex, Bounds Bounds, int NumberX, int NumberY, int NumberSize,
        (float X, float Y)[] Points, int[] Triangles);

    public sealed record Level(int ImageWidth, int ImageHeight, (float R, float G, float B, float A)[] Colors, Region[] Regions);

    public static (string Id, string ResourcesPath) ReadDescriptor(string text)
    {
        var pieces = text.Split('\n');
        if (pieces.Length != 2)
            throw new FormatException($"A descriptor has exactly two lines, this one has {pieces.Length}.");
        return (pieces[0], pieces[1]);
    }

    public static Level Read(byte[] bytes)
    {
        int pos = 0;
        int Int()
        {
            int v = BitConverter.ToInt32(bytes.AsSpan(pos, 4));
            pos += 4;
            return v;
        }
        float Float()
        {
            float v = BitConverter.ToSingle(bytes.AsSpan(pos, 4));
            pos += 4;
            return v;
        }

        int width = Int(), height = Int();
        var colors = new (float, float, float, float)[Int()];
        for (int i = 0; i < colors.Length; i++)
            colors[i] = (Int() / 255f, Int() / 255f, Int() / 255f, 1f);
        var regions = new Region[Int()];
        for (int id = 0; id < regions.Length; id++)
        {
            int colorIndex = Int(), x = Int(), y = Int(), w = Int(), h = Int();
            int nx = Int(), ny = Int(), size = Int();
            var points = new (float, float)[Int()];
            for (int i = 0; i < points.Length; i++)
                points[i] = (Float(), Float());
            var triangles = new int[Int()];
            for (int i = 0; i < triangles.Length; i++)
                triangles[i] = Int();
            regions[id] = new Region(id, colorIndex, new Bounds(x, x + w - 1, y, y + h - 1), nx, ny, size, points, triangles);
        }
        if (pos != bytes.Length)
            throw new FormatException($"{bytes.Length - pos} bytes left after the last region.");
        return new Level(width, height, colors, regions);
    }
}
