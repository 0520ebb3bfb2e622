/*
 * Generates five levels from simple geometry and returns them as ready asset files. All names the
 * levels with their prices, and each shape method fills its own Builder with coloured regions.
 * Files then writes a text descriptor and a binary level file for each one and gathers them into a
 * JSON catalogue. Inside Builder, Quad and Sector work in picture pixels and hand their triangles
 * to Add, which makes the points relative to the region. No randomness is involved, so repeated
 * calls give the same content.
 */
using System.Numerics;
using Engine.Core;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Support;

/// <summary>
/// The few hand-made levels the game ships until the picture library replaces them: rings, tiles and wedges
/// cut into triangles by code. <see cref="Files"/> gives every asset file (descriptors, level files and the
/// catalogue) by its path under the assets folder.
/// </summary>
public static class PlaceholderLevels
{
    /// <summary>
    /// Side of the square picture in pixels. Tiles and Stripes divide it as integers, so their
    /// counts must divide 240 exactly or a strip at the far edge stays uncovered; the sectors stop
    /// at radius 116, inside the half side of 120.
    /// </summary>
    private const int Size = 240;

    private static readonly Color[] warm = Palette("#FF7A59", "#FFC857", "#F25F5C", "#FFE0B5", "#7BD389");
    private static readonly Color[] cool = Palette("#4EA8DE", "#9B5DE5", "#56CFE1", "#E0E7FF", "#2B59C3");

    private sealed record Level(string Category, string Name, int Coins, bool Locked, int Price, LevelFileData Data);

    private static IEnumerable<Level> All()
    {
        yield return new("Shapes", "mandala", 20, false, 0, Mandala());
        yield return new("Shapes", "tiles", 10, false, 0, Tiles());
        yield return new("Shapes", "flower", 20, false, 0, Flower());
        yield return new("Patterns", "stripes", 10, false, 0, Stripes());
        yield return new("Patterns", "sunburst", 30, true, 40, Sunburst());
    }

    /// <summary>Asset path (relative, with extension) to file content.</summary>
    public static SortedDictionary<string, byte[]> Files()
    {
        // Ordinal order keeps the listing the same under any culture.
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var categories = new List<(string Name, List<string> Entries)>();
        foreach (var level in All())
        {
            var folder = $"levels/{level.Category.ToLowerInvariant()}";
            var resources = $"{folder}/{level.Name}";
            // Two lines: for the first level "shapes-mandala", then "levels/shapes/mandala".
            files[$"{resources}.txt"] = System.Text.Encoding.UTF8.GetBytes($"{level.Category.ToLowerInvariant()}-{level.Name}\n{resources}");
            files[$"{resources}_bytes.bytes"] = LevelFileWriter.Write(level.Data);
            // Find gives a default tuple with a null Name when the category is new, which is what
            // the pattern tests for. The tuple is copied, but its Entries list is shared with the
            // one in categories, so the Add below reaches the catalogue. Categories keep the order
            // in which All first names them.
            if (categories.Find(c => c.Name == level.Category) is not { Name: not null } category)
                categories.Add(category = (level.Category, new List<string>()));
            // Names go into the JSON unescaped, so they must hold no quotes or backslashes. The
            // flag is spelled out because a bool would format as "True".
            category.Entries.Add($"        {{\"levelFile\":\"{resources}\",\"coinsToAward\":{level.Coins},\"locked\":{(level.Locked ? "true" : "false")},\"coinsToUnlock\":{level.Price}}}");
        }
        var json = "{\"categories\":[\n" + string.Join(",\n", categories.Select(c =>
            $"    {{\"displayName\":\"{c.Name}\",\"levels\":[\n{string.Join(",\n", c.Entries)}\n    ]}}")) + "\n]}\n";
        files["catalogue.json"] = System.Text.Encoding.UTF8.GetBytes(json);
        return files;
    }

    private static LevelFileData Mandala()
    {
        var b = new Builder(warm);
        float[] radii = { 0, 28, 56, 84, 112 };
        // Each ring is turned 22.5°, half a sector, against the one inside it. Colour 0 belongs to
        // the centre and the outer rings cycle through 1 to 4: ring 1, sector 3 gets 1 + 4 % 4 =
        // 1.
        for (int ring = 0; ring < 4; ring++)
            for (int s = 0; s < 8; s++)
                b.Sector(radii[ring], radii[ring + 1], s * 45f + ring * 22.5f, (s + 1) * 45f + ring * 22.5f, ring == 0 ? 0 : 1 + (ring + s) % 4);
        return b.Data;
    }

    private static LevelFileData Flower()
    {
        var b = new Builder(cool);
        // An inner radius of 0 with a full turn makes a disc; the two petal rings start where the
        // previous shape ends, at 30 and 80.
        b.Sector(0, 30, 0, 360, 0);
        for (int s = 0; s < 12; s++) b.Sector(30, 80, s * 30f, (s + 1) * 30f, 1 + s % 2);
        for (int s = 0; s < 6; s++) b.Sector(80, 116, s * 60f, (s + 1) * 60f, 3);
        return b.Data;
    }

    private static LevelFileData Sunburst()
    {
        var b = new Builder(warm);
        // Sixteen wedges of 22.5° make exactly one turn.
        for (int s = 0; s < 16; s++) b.Sector(0, 116, s * 22.5f, (s + 1) * 22.5f, s % 3);
        return b.Data;
    }

    private static LevelFileData Tiles()
    {
        var b = new Builder(cool);
        const int n = 6, cell = Size / n;
        // Tiles are 40 pixels wide; the colour is constant along one diagonal direction, so tiles
        // sharing a side differ.
        for (int row = 0; row < n; row++)
            for (int col = 0; col < n; col++)
                b.Quad(col * cell, row * cell, cell, cell, (row + col) % 3);
        return b.Data;
    }

    private static LevelFileData Stripes()
    {
        var b = new Builder(warm);
        const int bands = 8, columns = 3, h = Size / bands, w = Size / columns;
        // Cells are 80 by 30. The colour moves by 2 across and 1 down, modulo 5, so cells sharing
        // a side differ: band 3, column 2 gets 7 % 5 = 2.
        for (int band = 0; band < bands; band++)
            for (int col = 0; col < columns; col++)
                b.Quad(col * w, band * h, w, h, (band + col * 2) % 5);
        return b.Data;
    }

    /// <summary>
    /// The argument order fixes the colour indices that the shape methods use.
    /// </summary>
    private static Color[] Palette(params string[] hex) => hex.Select(Color.FromHex).ToArray();

    /// <summary>Adds regions given in picture pixels; each region's outline is stored relative to its bounds.</summary>
    private sealed class Builder
    {
        public readonly LevelFileData Data = new() { imageWidth = Size, imageHeight = Size };

        public Builder(Color[] palette) => Data.colors.AddRange(palette);

        public void Quad(int x, int y, int w, int h, int color)
        {
            // Corners go round the rectangle, and both triangles share the diagonal from corner 0
            // to corner 2. A third of the way across, that diagonal is at a third of the height,
            // so a label at 0.6 of the height falls inside the second triangle, clear of the cut.
            var pts = new List<Vector2> { new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h) };
            Add(pts, new List<int> { 0, 1, 2, 0, 2, 3 }, color, new Vector2(x + w / 3f, y + h * 0.6f), System.Math.Min(w, h) / 2);
        }

        /// <summary>A ring sector around the picture's centre between two radii and two angles in degrees.</summary>
        public void Sector(float inner, float outer, float from, float to, int color)
        {
            const float centre = Size / 2f;
            // One step per 7.5° of arc, at least two: 45° gives 6 steps, 22.5° gives 3 and a full
            // turn 48.
            int steps = System.Math.Max(2, (int)((to - from) / 7.5f));
            var pts = new List<Vector2>();
            var tris = new List<int>();
            Vector2 At(float r, float deg) => new(centre + r * MathF.Cos(deg * MathF.PI / 180), centre + r * MathF.Sin(deg * MathF.PI / 180));
            if (inner <= 0)
            {
                // A fan: point 0 is the centre and the arc follows with steps + 1 points, so
                // triangle i joins 0 to arc points i + 1 and i + 2.
                pts.Add(new Vector2(centre, centre));
                for (int i = 0; i <= steps; i++) pts.Add(At(outer, from + (to - from) * i / steps));
                for (int i = 0; i < steps; i++) tris.AddRange(new[] { 0, i + 1, i + 2 });
            }
            else
            {
                for (int i = 0; i <= steps; i++)
                {
                    float a = from + (to - from) * i / steps;
                    pts.Add(At(inner, a));
                    pts.Add(At(outer, a));
                }
                for (int i = 0; i < steps; i++)
                {
                    // Inner and outer points alternate, so step i starts at index 2i and its four
                    // corners are k to k + 3. Step 1 gives triangles 2, 3, 5 and 2, 5, 4.
                    int k = 2 * i;
                    tris.AddRange(new[] { k, k + 1, k + 3, k, k + 3, k + 2 });
                }
            }
            // The number sits at the middle of the sector, nudged off the triangle edges that meet there.
            float midR = inner <= 0 ? outer * 0.55f : (inner + outer) / 2f;
            // A 45° sector has a triangle edge exactly at its middle angle, which the extra 1.3°
            // avoids. A full disc has no useful middle angle, so its label goes just beside the
            // centre.
            var label = to - from >= 360 ? new Vector2(centre + 3.3f, centre + 7.7f) : At(midR, (from + to) / 2f + 1.3f);
            // Half the smaller of the ring's depth and the arc length at the label. For the
            // mandala's centre wedges the arc is 15.4 × π/4 ≈ 12.1, cut to 12, giving 6.
            int size = (int)MathF.Min(outer - inner, midR * (to - from) * MathF.PI / 180) / 2;
            Add(pts, tris, color, label, size);
        }

        private void Add(List<Vector2> pts, List<int> tris, int color, Vector2 label, int numberSize)
        {
            // Flooring the minimum keeps the relative points at zero or above, and they keep their
            // fraction: 135.4 against a bound of 135 is stored as 0.4. The label stays in picture
            // pixels, and a number size below 4 is raised to 4.
            int minX = (int)MathF.Floor(pts.Min(p => p.X)), minY = (int)MathF.Floor(pts.Min(p => p.Y));
            int maxX = (int)MathF.Floor(pts.Max(p => p.X)), maxY = (int)MathF.Floor(pts.Max(p => p.Y));
            Data.regions.Add(new Region
            {
                id = Data.regions.Count,
                colorIndex = color,
                bounds = new RegionBounds(minX, minY, maxX, maxY),
                numberX = (int)MathF.Round(label.X),
                numberY = (int)MathF.Round(label.Y),
                numberSize = System.Math.Max(4, numberSize),
                points = pts.Select(p => new Vector2(p.X - minX, p.Y - minY)).ToList(),
                triangles = tris,
            });
        }
    }
}
