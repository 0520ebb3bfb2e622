using System.Buffers.Binary;
using System.IO.Compression;
using SkiaSharp;

namespace Chromadot.Tests.MyPictures;

/// <summary>Small image files for import tests, made in memory: encoded pictures, damaged ones and headers that
/// promise more pixels than they hold.</summary>
internal static class SourceFiles
{
    /// <summary>Four coloured quarters: a picture with regions worth colouring.</summary>
    public static byte[] Encoded(SKEncodedImageFormat format, int width = 240, int height = 160)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        var colours = new[] { SKColors.Red, SKColors.Gold, SKColors.SeaGreen, SKColors.RoyalBlue };
        for (int i = 0; i < 4; i++)
        {
            using var paint = new SKPaint { Color = colours[i] };
            canvas.DrawRect(i % 2 * width / 2f, i / 2 * height / 2f, width / 2f, height / 2f, paint);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(format, 90);
        return data.ToArray();
    }

    /// <summary>A JPEG of <see cref="Encoded"/>'s quarters whose EXIF block says the camera held it turned
    /// (orientation 6: shown turned a quarter clockwise).</summary>
    public static byte[] JpegTurnedClockwise()
    {
        var jpeg = Encoded(SKEncodedImageFormat.Jpeg);
        byte[] tiff =
        {
            (byte)'I', (byte)'I', 0x2A, 0, 8, 0, 0, 0, // little-endian TIFF, first IFD at 8
            1, 0, // one entry
            0x12, 0x01, 3, 0, 1, 0, 0, 0, 6, 0, 0, 0, // orientation (0x0112), SHORT, 1 value: 6
            0, 0, 0, 0, // no next IFD
        };
        var exif = "Exif\0\0"u8.ToArray().Concat(tiff).ToArray();
        int length = exif.Length + 2;
        var segment = new byte[] { 0xFF, 0xE1, (byte)(length >> 8), (byte)length }.Concat(exif);
        return jpeg[..2].Concat(segment).Concat(jpeg[2..]).ToArray();
    }

    /// <summary>A 24-bit BMP of two colours side by side (Skia reads BMP but does not write it).</summary>
    public static byte[] Bmp(int width = 64, int height = 32)
    {
        int row = (width * 3 + 3) & ~3;
        var bytes = new byte[54 + row * height];
        "BM"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(2), bytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(18), width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(22), height);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(28), 24);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int at = 54 + y * row + x * 3;
                if (x < width / 2) bytes[at + 2] = 230; // red (BGR order)
                else bytes[at] = 200; // blue
            }
        return bytes;
    }

    /// <summary>A valid PNG header declaring a size, followed by a few rows of pixel data: what a decompression
    /// bomb looks like from outside.</summary>
    public static byte[] PngDeclaring(int width, int height)
    {
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        ihdr[9] = 2;
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            z.Write(new byte[(width * 3 + 1) * 4]);
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc32(typed));
        s.Write(n);
    }

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    public const string Svg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="200" height="100">
          <rect width="100" height="100" fill="#e63946"/>
          <rect x="100" width="100" height="100" fill="#457b9d"/>
        </svg>
        """;
}
