using System.Numerics;
using Engine.Core;
using Ombrix.Chromadot;

namespace Chromadot.Benchmarks.Picture;

/// <summary>The pictures the picture benchmarks run on: the largest shipped level, and synthetic levels of a
/// chosen region count.</summary>
public static class BenchLevels
{
    /// <summary>The shipped level with the most outline points, or a synthetic one of that scale when the game's
    /// assets are not beside the benchmarks.</summary>
    public static (string Name, LevelFileData Level) Largest()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "levels");
        if (!Directory.Exists(folder)) folder = Path.Combine(AppContext.BaseDirectory, "assets", "levels");
        (string, LevelFileData)? best = null;
        int bestPoints = -1;
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*_bytes.bytes", SearchOption.AllDirectories))
            {
                var result = LevelFileReader.Read(File.ReadAllBytes(file));
                if (!result.Succeeded) continue;
                int points = result.Data.regions.Sum(r => r.points.Count);
                if (points <= bestPoints) continue;
                bestPoints = points;
                best = (Path.GetFileName(file), result.Data);
            }
        }
        return best ?? ("synthetic-270", Synthetic(270, 70));
    }

    /// <summary>A 1024x1024 picture of square-ish regions in a grid, each a fan of the given point count.</summary>
    public static LevelFileData Synthetic(int regionCount, int pointsPerRegion)
    {
        var level = new LevelFileData { imageWidth = 1024, imageHeight = 1024 };
        for (int c = 0; c < 12; c++) level.colors.Add(new Color(c / 12f, 1 - c / 12f, 0.5f, 1));
        int side = (int)MathF.Ceiling(MathF.Sqrt(regionCount));
        int cell = 1024 / side;
        for (int i = 0; i < regionCount; i++)
        {
            int x = i % side * cell, y = i / side * cell;
            var region = new Region
            {
                id = i,
                colorIndex = i % level.colors.Count,
                bounds = new RegionBounds(x, y, x + cell - 2, y + cell - 2),
                numberX = x + cell / 2,
                numberY = y + cell / 2,
                numberSize = 5 + i % 40,
            };
            float r = (cell - 2) / 2f;
            for (int p = 0; p < pointsPerRegion; p++)
            {
                float a = p * MathF.Tau / pointsPerRegion;
                region.points.Add(new Vector2(r + r * MathF.Cos(a), r + r * MathF.Sin(a)));
            }
            for (int p = 1; p + 1 < pointsPerRegion; p++) region.triangles.AddRange(new[] { 0, p, p + 1 });
            level.regions.Add(region);
        }
        return level;
    }
}
