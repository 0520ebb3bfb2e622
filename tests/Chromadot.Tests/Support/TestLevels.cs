using System.Numerics;
using Engine.Core;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Support;

/// <summary>Small hand-made levels for tests: a row of 10x10 squares, each cut into two triangles along its
/// diagonal from the lower-left to the upper-right corner.</summary>
public static class TestLevels
{
    /// <summary>A level whose region i is the square at x = 10·i, y = 0, coloured colorIndices[i], with
    /// numberSize sizes[i] (default 5).</summary>
    public static LevelFileData Squares(int colorCount, int[] colorIndices, int[]? sizes = null)
    {
        var data = new LevelFileData { imageWidth = 10 * colorIndices.Length, imageHeight = 10 };
        for (int c = 0; c < colorCount; c++) data.colors.Add(Color.FromBytes(40 * c % 256, 255 - 30 * c % 256, 128));
        for (int i = 0; i < colorIndices.Length; i++)
        {
            data.regions.Add(new Region
            {
                id = i,
                colorIndex = colorIndices[i],
                bounds = new RegionBounds(10 * i, 0, 10 * i + 9, 9),
                numberX = 10 * i + 5,
                numberY = 5,
                numberSize = sizes?[i] ?? 5,
                points = new List<Vector2> { new(0, 0), new(10, 0), new(10, 10), new(0, 10) },
                triangles = new List<int> { 0, 1, 2, 0, 2, 3 },
            });
        }
        return data;
    }

    /// <summary>A pixel strictly inside region i of <see cref="Squares"/> (above its diagonal).</summary>
    public static (int X, int Y) PixelIn(int region) => (10 * region + 2, 7);
}
