/*
 * Decodes a level file in one forward pass over 4-byte values, in the order LevelFileWriter writes
 * them. The local functions Next and Count share the position, so the order of the calls is the
 * file format itself. Bad lengths end in a LevelBuildException.
 */
namespace LevelBuilder.Format;

/// <summary>Reads a binary level file back, for previews; rejects truncated or impossible files with a clear message.</summary>
public static class LevelFileReader
{
    /// <summary>Parses level file bytes.</summary>
    public static LevelFile Read(byte[] bytes)
    {
        int pos = 0;
        int Next()
        {
            if (pos + 4 > bytes.Length)
                throw new LevelBuildException($"The level file ends early (at byte {pos} of {bytes.Length}).");
            int v = BitConverter.ToInt32(bytes, pos);
            pos += 4;
            return v;
        }
        // Every counted item takes at least 4 bytes, so a count the remaining bytes cannot hold is
        // refused before an array is allocated: 10 items with 36 bytes left fails. The long
        // product cannot overflow.
        int Count(string what)
        {
            int n = Next();
            if (n < 0 || (long)n * 4 > bytes.Length - pos)
                throw new LevelBuildException($"The level file has an impossible {what} count {n}.");
            return n;
        }

        int width = Next(), height = Next();
        var colours = new int[Count("colour")];
        for (int i = 0; i < colours.Length; i++)
            colours[i] = ((Next() & 255) << 16) | ((Next() & 255) << 8) | (Next() & 255);
        var regions = new LevelRegion[Count("region")];
        for (int r = 0; r < regions.Length; r++)
        {
            // Declarators run left to right, so their order must match the stored field order.
            int colour = Next(), x = Next(), y = Next(), w = Next(), h = Next(), nx = Next(), ny = Next(), size = Next();
            // A point is two floats but Count allows for only 4 bytes each; Next catches any
            // shortfall.
            var points = new float[Count("point") * 2];
            for (int i = 0; i < points.Length; i++)
                points[i] = BitConverter.Int32BitsToSingle(Next());
            var indices = new int[Count("index")];
            for (int i = 0; i < indices.Length; i++)
                indices[i] = Next();
            regions[r] = new LevelRegion
            {
                ColorIndex = colour, X = x, Y = y, Width = w, Height = h, NumberX = nx, NumberY = ny, NumberSize = size,
                Points = points, Indices = indices,
            };
        }
        // Leftover bytes mean the counts did not describe the whole file.
        if (pos != bytes.Length)
            throw new LevelBuildException($"The level file has {bytes.Length - pos} bytes after its last region.");
        return new LevelFile { ImageWidth = width, ImageHeight = height, Colors = colours, Regions = regions };
    }
}
