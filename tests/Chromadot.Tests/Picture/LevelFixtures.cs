using System.Numerics;
using Engine.Core;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Picture;

/// <summary>Small level data built in code: square regions, or fans with many outline points.</summary>
internal static class LevelFixtures
{
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);

    public static LevelFileData Level(int width, int height, params Region[] regions)
    {
        var level = new LevelFileData { imageWidth = width, imageHeight = height, colors = new List<Color> { Red, Green, Blue } };
        for (int i = 0; i < regions.Length; i++)
        {
            regions[i].id = i;
            level.regions.Add(regions[i]);
        }
        return level;
    }

    /// <summary>A square of the given side with its lower-left corner at (x, y) and its number at its centre.</summary>
    public static Region Square(int colorIndex, int x, int y, int side) => new()
    {
        colorIndex = colorIndex,
        bounds = new RegionBounds(x, y, x + side - 1, y + side - 1),
        numberX = x + side / 2,
        numberY = y + side / 2,
        numberSize = side / 2,
        points = new List<Vector2> { new(0, 0), new(side, 0), new(side, side), new(0, side) },
        triangles = new List<int> { 0, 1, 2, 0, 2, 3 },
    };

    /// <summary>A convex polygon with this many outline points inside a 10x10 box at (x, y), as a triangle fan.</summary>
    public static Region Fan(int colorIndex, int pointCount, int x = 0, int y = 0)
    {
        var region = new Region { colorIndex = colorIndex, bounds = new RegionBounds(x, y, x + 9, y + 9), numberX = x + 5, numberY = y + 5, numberSize = 5 };
        for (int i = 0; i < pointCount; i++)
        {
            float a = i * MathF.Tau / pointCount;
            region.points.Add(new Vector2(5 + 5 * MathF.Cos(a), 5 + 5 * MathF.Sin(a)));
        }
        for (int i = 1; i + 1 < pointCount; i++) region.triangles.AddRange(new[] { 0, i, i + 1 });
        return region;
    }
}
