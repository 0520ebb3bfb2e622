namespace LevelBuilder.Format;

/// <summary>
/// Writes the binary level file: little-endian int32 and float32 values back to back, no header:
/// width, height, colour count, (r, g, b) per colour, region count, then per region colorIndex, x, y, width,
/// height, numberX, numberY, numberSize, point count, (x, y) per point, index count, indices.
/// </summary>
public static class LevelFileWriter
{
    /// <summary>Serialises a level.</summary>
    public static byte[] Write(LevelFile level)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream))
        {
            w.Write(level.ImageWidth);
            w.Write(level.ImageHeight);
            w.Write(level.Colors.Count);
            foreach (int c in level.Colors)
            {
                w.Write((c >> 16) & 255);
                w.Write((c >> 8) & 255);
                w.Write(c & 255);
            }
            w.Write(level.Regions.Count);
            foreach (var r in level.Regions)
            {
                if (r.Points.Length % 2 != 0 || r.Indices.Length % 3 != 0)
                    throw new ArgumentException("A region needs whole points and whole triangles.", nameof(level));
                w.Write(r.ColorIndex);
                w.Write(r.X);
                w.Write(r.Y);
                w.Write(r.Width);
                w.Write(r.Height);
                w.Write(r.NumberX);
                w.Write(r.NumberY);
                w.Write(r.NumberSize);
                w.Write(r.PointCount);
                foreach (float f in r.Points)
                    w.Write(f);
                w.Write(r.Indices.Length);
                foreach (int i in r.Indices)
                    w.Write(i);
            }
        }
        return stream.ToArray();
    }
}
