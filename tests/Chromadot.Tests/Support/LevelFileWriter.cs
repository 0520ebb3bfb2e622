/*
 * Builds a level file in memory as a flat run of little-endian 32-bit values, with no header or
 * padding. Write lays out a whole model in file order, while Int and Float append loose values and
 * return the writer, so a test can chain them into a file that stops short or contradicts itself.
 */
using System.Buffers.Binary;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Support;

/// <summary>Writes the binary level file layout, value by value or from a model, to build test fixtures
/// (including broken ones).</summary>
public sealed class LevelFileWriter
{
    private readonly List<byte> bytes = new();

    public int Position => bytes.Count;

    public LevelFileWriter Int(params int[] values)
    {
        Span<byte> buffer = stackalloc byte[4];
        foreach (var v in values)
        {
            BinaryPrimitives.WriteInt32LittleEndian(buffer, v);
            bytes.AddRange(buffer.ToArray());
        }
        return this;
    }

    public LevelFileWriter Float(params float[] values)
    {
        Span<byte> buffer = stackalloc byte[4];
        foreach (var v in values)
        {
            BinaryPrimitives.WriteSingleLittleEndian(buffer, v);
            bytes.AddRange(buffer.ToArray());
        }
        return this;
    }

    public byte[] ToArray() => bytes.ToArray();

    /// <summary>The file for a model; colours are written as 0–255 components.</summary>
    public static byte[] Write(LevelFileData data)
    {
        var w = new LevelFileWriter();
        w.Int(data.imageWidth, data.imageHeight, data.colors.Count);
        // Rounds before the cast, because a component such as 199/255 may multiply back to just
        // under 199 and truncation would lose a step.
        foreach (var c in data.colors)
            w.Int((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));
        w.Int(data.regions.Count);
        foreach (var r in data.regions)
        {
            w.Int(r.colorIndex, r.bounds.minX, r.bounds.minY, r.bounds.Width, r.bounds.Height, r.numberX, r.numberY, r.numberSize);
            // Counts precede the lists because nothing else marks where one ends.
            w.Int(r.points.Count);
            foreach (var p in r.points) w.Float(p.X, p.Y);
            w.Int(r.triangles.Count);
            w.Int(r.triangles.ToArray());
        }
        return w.ToArray();
    }
}
