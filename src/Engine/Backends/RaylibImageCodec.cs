using Raylib_cs;

namespace Engine.Backends;

/// <summary>PNG and JPEG coding on the CPU through raylib; needs no window. Pixel rows are bottom-up (y up), as the
/// engine's textures keep them; image files store rows top-down, so rows flip here.</summary>
internal static unsafe class RaylibImageCodec
{
    static RaylibImageCodec() => RaylibLog.Install();

    /// <summary>Decodes an image file's bytes into RGBA8 rows bottom-up; null when the bytes are not an image.</summary>
    public static byte[]? Decode(ReadOnlySpan<byte> file, string extension, out int width, out int height)
    {
        width = height = 0;
        if (file.IsEmpty) return null;
        var ext = System.Text.Encoding.ASCII.GetBytes(extension + "\0");
        Image image;
        fixed (byte* e = ext)
        fixed (byte* data = file)
            image = Raylib.LoadImageFromMemory((sbyte*)e, data, file.Length);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            width = image.Width;
            height = image.Height;
            var rows = new byte[width * height * 4];
            var src = new ReadOnlySpan<byte>(image.Data, rows.Length);
            int stride = width * 4;
            for (int y = 0; y < height; y++)
                src.Slice((height - 1 - y) * stride, stride).CopyTo(rows.AsSpan(y * stride, stride));
            return rows;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Encodes RGBA8 rows bottom-up as a PNG file.</summary>
    public static byte[] EncodePng(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int stride = width * 4;
        var image = new Image
        {
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)Math.Max(1, rgba.Length)),
        };
        try
        {
            var dst = new Span<byte>(image.Data, rgba.Length);
            for (int y = 0; y < height; y++)
                rgba.Slice((height - 1 - y) * stride, stride).CopyTo(dst.Slice(y * stride, stride));
            int size = 0;
            var ext = ".png\0"u8;
            byte* file;
            fixed (byte* e = ext)
                file = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)e, &size);
            if (file == null || size <= 0) return Array.Empty<byte>();
            var bytes = new ReadOnlySpan<byte>(file, size).ToArray();
            Raylib.MemFree(file);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
