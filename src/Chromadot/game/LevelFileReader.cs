using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;

namespace Ombrix.Chromadot;

/// <summary>
/// Decodes the binary level file: little-endian int32 and float32 values back to back, no header.
/// Layout: imageWidth, imageHeight, colorCount, colorCount x (r, g, b), regionCount, then per region colorIndex,
/// x, y, width, height, numberX, numberY, numberSize, pointCount, pointCount x (x, y), indexCount, indexCount x index.
/// Level files come from outside the code, so no count is trusted: every count is checked against the bytes
/// left before anything is allocated for it, and every triangle index against its region's points.
/// A pure function over bytes, safe to run on any thread.
/// </summary>
public static class LevelFileReader
{
    /// <summary>Smallest region record: ten int32 values with no points and no indices.</summary>
    private const int MinRegionBytes = 10 * 4;

    /// <summary>The largest picture side accepted. Far above any real level, and low enough that an image of the
    /// whole picture (sharing, thumbnails) can always be allocated.</summary>
    public const int MaxImageSide = 16384;

    /// <summary>Reads a whole level file. <paramref name="stopRequested"/> is polled between palette entries and
    /// regions; when it answers true the read ends early with <see cref="LevelFileReadResult.Stopped"/> set.</summary>
    public static LevelFileReadResult Read(ReadOnlySpan<byte> bytes, Func<bool>? stopRequested = null)
    {
        var data = new LevelFileData();
        var reader = new Cursor(bytes);
        try
        {
            return ReadInto(ref reader, data, stopRequested);
        }
        catch (LevelFileFormatException e)
        {
            return new LevelFileReadResult(data, e.Message, false);
        }
    }

    private static LevelFileReadResult ReadInto(ref Cursor reader, LevelFileData data, Func<bool>? stopRequested)
    {
        data.imageWidth = reader.ImageSide("imageWidth");
        data.imageHeight = reader.ImageSide("imageHeight");
        if (stopRequested?.Invoke() == true) return new(data, null, true);

        int colorCount = reader.Count("colorCount", 3 * 4);
        data.colors = new List<Color>(colorCount);
        for (int i = 0; i < colorCount; i++)
        {
            if (stopRequested?.Invoke() == true) return new(data, null, true);
            int r = reader.Int("colors[].red");
            int g = reader.Int("colors[].green");
            int b = reader.Int("colors[].blue");
            data.colors.Add(new Color(r / 255f, g / 255f, b / 255f, 1f));
        }
        if (stopRequested?.Invoke() == true) return new(data, null, true);

        int regionCount = reader.Count("regionCount", MinRegionBytes);
        data.regions = new List<Region>(regionCount);
        for (int id = 0; id < regionCount; id++)
        {
            if (stopRequested?.Invoke() == true) return new(data, null, true);
            data.regions.Add(ReadRegion(ref reader, id, colorCount));
        }
        return new(data, null, false);
    }

    private static Region ReadRegion(ref Cursor reader, int id, int colorCount)
    {
        int colorIndexAt = reader.Position;
        int colorIndex = reader.Int("colorIndex", id);
        if (colorIndex >= colorCount)
            throw reader.Fail($"regions[{id}].colorIndex at byte {colorIndexAt} is {colorIndex}, outside the palette of {colorCount} colours");
        int x = reader.Int("x", id);
        int y = reader.Int("y", id);
        int width = reader.NonNegative("width", id);
        int height = reader.NonNegative("height", id);
        var region = new Region
        {
            id = id,
            colorIndex = colorIndex,
            bounds = new RegionBounds(x, y, x + width - 1, y + height - 1),
            numberX = reader.Int("numberX", id),
            numberY = reader.Int("numberY", id),
            numberSize = reader.Int("numberSize", id),
        };

        // A region needs at least its indexCount after its points.
        int pointCount = reader.Count("pointCount", 2 * 4, id, trailingBytes: 4);
        CollectionsMarshal.SetCount(region.points, pointCount);
        reader.ReadPoints(CollectionsMarshal.AsSpan(region.points));

        int indexCountAt = reader.Position;
        int indexCount = reader.Count("indexCount", 4, id);
        if (indexCount % 3 != 0)
            throw reader.Fail($"regions[{id}].indexCount at byte {indexCountAt} is {indexCount}, not a multiple of 3");
        CollectionsMarshal.SetCount(region.triangles, indexCount);
        int indicesAt = reader.Position;
        var indices = CollectionsMarshal.AsSpan(region.triangles);
        reader.ReadInts(indices);
        for (int k = 0; k < indices.Length; k++)
        {
            if ((uint)indices[k] >= (uint)pointCount)
                throw reader.Fail($"regions[{id}].triangles[{k}] at byte {indicesAt + 4 * k} is {indices[k]}, outside the region's {pointCount} points");
        }
        return region;
    }

    /// <summary>The read position over the file's bytes; every read is checked against the end.</summary>
    private ref struct Cursor
    {
        private readonly ReadOnlySpan<byte> bytes;

        public Cursor(ReadOnlySpan<byte> bytes)
        {
            this.bytes = bytes;
            Position = 0;
        }

        public int Position { get; private set; }

        private readonly int Left => bytes.Length - Position;

        public int Int(string field, int region = -1)
        {
            if (Left < 4) throw Truncated(field, region, 4);
            int value = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(Position, 4));
            Position += 4;
            return value;
        }

        public int NonNegative(string field, int region = -1)
        {
            int at = Position;
            int value = Int(field, region);
            if (value < 0) throw Fail($"{Name(field, region)} at byte {at} is {value}; it cannot be negative");
            return value;
        }

        public int ImageSide(string field)
        {
            int at = Position;
            int value = NonNegative(field);
            if (value > MaxImageSide) throw Fail($"{field} at byte {at} is {value}, larger than the {MaxImageSide} pixels a picture may have");
            return value;
        }

        /// <summary>Reads a count of items of <paramref name="itemBytes"/> each and checks that the bytes left can
        /// hold them (plus <paramref name="trailingBytes"/> that must follow), so no allocation trusts the file.</summary>
        public int Count(string field, int itemBytes, int region = -1, int trailingBytes = 0)
        {
            int at = Position;
            int value = Int(field, region);
            if (value < 0) throw Fail($"{Name(field, region)} at byte {at} is {value}; a count cannot be negative");
            long needed = (long)value * itemBytes + trailingBytes;
            if (needed > Left)
                throw Fail($"{Name(field, region)} at byte {at} is {value}, which needs {needed} bytes but only {Left} are left");
            return value;
        }

        public void ReadPoints(Span<Vector2> points)
        {
            int size = points.Length * 8;
            if (Left < size) throw Truncated("points", -1, size);
            var source = bytes.Slice(Position, size);
            if (BitConverter.IsLittleEndian)
                MemoryMarshal.Cast<byte, Vector2>(source).CopyTo(points);
            else
                for (int i = 0; i < points.Length; i++)
                    points[i] = new Vector2(
                        BinaryPrimitives.ReadSingleLittleEndian(source.Slice(i * 8, 4)),
                        BinaryPrimitives.ReadSingleLittleEndian(source.Slice(i * 8 + 4, 4)));
            Position += size;
        }

        public void ReadInts(Span<int> values)
        {
            int size = values.Length * 4;
            if (Left < size) throw Truncated("triangles", -1, size);
            var source = bytes.Slice(Position, size);
            if (BitConverter.IsLittleEndian)
                MemoryMarshal.Cast<byte, int>(source).CopyTo(values);
            else
                for (int i = 0; i < values.Length; i++)
                    values[i] = BinaryPrimitives.ReadInt32LittleEndian(source.Slice(i * 4, 4));
            Position += size;
        }

        public readonly LevelFileFormatException Fail(string message) => new(message + ".");

        private readonly LevelFileFormatException Truncated(string field, int region, int needed) =>
            new($"Unexpected end of the level file: {Name(field, region)} at byte {Position} needs {needed} bytes, " +
                $"but the file ends at byte {bytes.Length}.");

        private static string Name(string field, int region) => region < 0 ? field : $"regions[{region}].{field}";
    }

    /// <summary>Carries a format error to <see cref="Read"/>, which turns it into the result's error text.</summary>
    private sealed class LevelFileFormatException(string message) : Exception(message);
}
