/*
 * Supplies level data to the benchmarks: the bytes of the biggest level file on disk, or a
 * generated grid of the size the caller picks. LargestShipped finds its folder through
 * AssetsFolder and leaves parsing to the caller. Grid makes the regions, and Level wraps them in a
 * LevelData. The grid's random values come from a fixed seed, so equal arguments give equal grids.
 */
using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Ombrix.Chromadot;

namespace Chromadot.Benchmarks.Game;

/// <summary>Levels for the game benchmarks: the largest shipped level file, and generated grids.</summary>
public static class BenchLevels
{
    /// <summary>The largest level file under the game's assets (the copy beside the binaries, else the source tree).</summary>
    public static (string Path, byte[] Bytes) LargestShipped()
    {
        // First throws when the folder holds no matching file.
        var file = Directory.EnumerateFiles(AssetsFolder(), "*_bytes.bytes", SearchOption.AllDirectories)
            .OrderByDescending(f => new FileInfo(f).Length).First();
        return (file, File.ReadAllBytes(file));
    }

    private static string AssetsFolder()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets", "levels");
        if (Directory.Exists(beside)) return beside;
        // Climbs from the binaries' folder until a parent holds the source tree; Parent is null at
        // the root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var source = Path.Combine(dir.FullName, "src", "Chromadot", "assets", "levels");
            if (Directory.Exists(source)) return source;
        }
        throw new DirectoryNotFoundException("no assets/levels folder found");
    }

    /// <summary>A grid of square regions, each cut into a 4x4 mesh (32 triangles), with colours from a small palette.</summary>
    public static LevelFileData Grid(int columns, int rows, int cell = 20, int colorCount = 24)
    {
        var data = new LevelFileData { imageWidth = columns * cell, imageHeight = rows * cell };
        for (int c = 0; c < colorCount; c++) data.colors.Add(new Color(c / (float)colorCount, 0.5f, 1 - c / (float)colorCount));
        var points = new List<Vector2>();
        for (int j = 0; j <= 4; j++)
            for (int i = 0; i <= 4; i++) points.Add(new Vector2(i * cell / 4f, j * cell / 4f));
        var triangles = new List<int>();
        for (int j = 0; j < 4; j++)
            for (int i = 0; i < 4; i++)
            {
                // Points lie in rows of five, so the last cell (i = j = 3) has k = 18 and the
                // triangles 18, 19, 24 and 18, 24, 23.
                int k = j * 5 + i;
                triangles.AddRange(new[] { k, k + 1, k + 6, k, k + 6, k + 5 });
            }
        var random = new Random(7);
        // The regions are handed the same points and triangles lists, with points measured from a
        // region's own corner, so a change to either list reaches them all. Bounds include both
        // ends: with cell 20 the first column spans 0 to 19.
        for (int row = 0; row < rows; row++)
            for (int col = 0; col < columns; col++)
                data.regions.Add(new Region
                {
                    id = data.regions.Count,
                    colorIndex = random.Next(colorCount),
                    bounds = new RegionBounds(col * cell, row * cell, col * cell + cell - 1, row * cell + cell - 1),
                    numberX = col * cell + cell / 2,
                    numberY = row * cell + cell / 2,
                    numberSize = 4 + random.Next(10),
                    points = points,
                    triangles = triangles,
                });
        return data;
    }

    public static LevelData Level(string id, LevelFileData? data = null) => new()
    {
        levelFile = TextAsset.FromText(id, $"{id}\nlevels/{id}"),
        LevelFileData = data,
    };
}
