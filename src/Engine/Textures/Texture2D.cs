using Engine.Backends;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Resources;

namespace Engine.Textures;

/// <summary>
/// An RGBA8 image kept on the CPU, with a GPU copy made at the first draw after <see cref="Apply"/>. Pixel (0,0)
/// is the bottom-left corner; y grows upward, as in every other engine coordinate.
/// </summary>
public sealed class Texture2D : IAsset
{
    private byte[] pixels;
    private bool gpuDirty = true;
    private int handle;
    private IRenderer? uploadedTo;
    private TextureFilter filter = TextureFilter.Bilinear;
    private TextureWrap wrap = TextureWrap.Clamp;

    /// <summary>A new texture of this size, transparent black.</summary>
    public Texture2D(int width, int height, string name = "texture")
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture cannot be {width}x{height}.");
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>True after <see cref="Destroy"/>: the texture holds no pixels and draws as nothing.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Smooth textures want mipmaps when drawn much smaller than their size (glyph atlases, thumbnails).</summary>
    public bool Mipmaps { get; set; }

    public TextureFilter Filter
    {
        get => filter;
        set
        {
            if (filter == value) return;
            filter = value;
            gpuDirty = true;
        }
    }

    public TextureWrap Wrap
    {
        get => wrap;
        set
        {
            if (wrap == value) return;
            wrap = value;
            gpuDirty = true;
        }
    }

    /// <summary>Raw RGBA8 bytes, rows bottom-up. Writing here needs <see cref="Apply"/> like any pixel change.</summary>
    public Span<byte> RawData => pixels;

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Sets one pixel; out-of-range coordinates are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Write((y * Width + x) * 4, color);
    }

    /// <summary>Every pixel, row by row from the bottom.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[Width * Height];
        for (int i = 0; i < result.Length; i++)
            result[i] = Color.FromBytes(pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2], pixels[i * 4 + 3]);
        return result;
    }

    /// <summary>Replaces every pixel (row by row from the bottom); the array must hold Width × Height colours.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != Width * Height)
            throw new ArgumentException($"SetPixels needs {Width * Height} colours for a {Width}x{Height} texture, got {colors.Length}.");
        for (int i = 0; i < colors.Length; i++) Write(i * 4, colors[i]);
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color color)
    {
        for (int i = 0; i < pixels.Length; i += 4) Write(i, color);
    }

    /// <summary>Marks the pixels as final for now: the GPU copy is refreshed before the next draw that uses it.</summary>
    public void Apply() => gpuDirty = true;

    /// <summary>Changes the size; the contents become transparent black.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        pixels = new byte[Width * Height * 4];
        gpuDirty = true;
    }

    /// <summary>The image as a PNG file.</summary>
    public byte[] EncodeToPng()
    {
        if (Width == 0 || Height == 0) return Array.Empty<byte>();
        return RaylibImageCodec.EncodePng(pixels, Width, Height);
    }

    /// <summary>Reads a PNG or JPEG file's bytes; null (and a log line) when they are not an image.</summary>
    public static Texture2D? LoadFromPng(byte[] bytes, string name = "texture") => LoadImage(bytes, ".png", name);

    /// <summary>Reads image file bytes of the given type (".png", ".jpg"); null (and a log line) when unreadable.</summary>
    public static Texture2D? LoadImage(byte[] bytes, string extension, string name = "texture")
    {
        var rows = RaylibImageCodec.Decode(bytes, extension, out var w, out var h);
        if (rows is null)
        {
            Log.Warning("Texture2D", $"Could not decode '{name}' as an image ({bytes.Length} bytes).");
            return null;
        }
        var texture = new Texture2D(0, 0, name) { Width = w, Height = h };
        texture.pixels = rows;
        return texture;
    }

    /// <summary>The GPU handle for drawing with this renderer, uploading first when the pixels changed.</summary>
    public int Bind(IRenderer renderer)
    {
        if (IsDestroyed) return 0;
        if (!ReferenceEquals(uploadedTo, renderer))
        {
            handle = 0;
            uploadedTo = renderer;
            gpuDirty = true;
        }
        if (gpuDirty && Width > 0 && Height > 0)
        {
            handle = renderer.UploadTexture(handle, Width, Height, pixels, filter, wrap, Mipmaps);
            gpuDirty = false;
        }
        return handle;
    }

    /// <summary>Frees the pixels and the GPU copy; the texture then draws as nothing.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        if (handle != 0) uploadedTo?.ReleaseTexture(handle);
        handle = 0;
        uploadedTo = null;
        pixels = Array.Empty<byte>();
        Width = Height = 0;
    }

    public void Release() => Destroy();

    private void Write(int i, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    /// <summary>Teaches the resource store to load .png and .jpg files as textures.</summary>
    internal static void RegisterLoader() =>
        ResourceStore.RegisterLoader<Texture2D>(new[] { ".png", ".jpg", ".jpeg" },
            (path, file) => LoadImage(File.ReadAllBytes(file), Path.GetExtension(file).ToLowerInvariant(), path));
}
