using System.Numerics;
using Engine.Core;
using Engine.Resources;

namespace Engine.Textures;

/// <summary>A region of a texture, with an optional nine-slice border (left, bottom, right, top, in texels)
/// whose corners keep their size when an image stretches.</summary>
public sealed class Sprite : IAsset
{
    public Sprite(Texture2D texture, Rect? rect = null, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name ?? texture.Name;
    }

    public string Name { get; }

    public Texture2D Texture { get; }

    /// <summary>The region in texels (bottom-left origin).</summary>
    public Rect Rect { get; }

    /// <summary>Nine-slice border: x = left, y = bottom, z = right, w = top, in texels.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Texture coordinates of the region: (min u, min v, max u, max v).</summary>
    public Vector4 Uv => Texture.Width == 0 || Texture.Height == 0
        ? Vector4.Zero
        : new Vector4(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.XMax / Texture.Width, Rect.YMax / Texture.Height);

    public void Release() { }

    internal static void RegisterLoader() =>
        ResourceStore.RegisterLoader<Sprite>(new[] { ".png", ".jpg", ".jpeg" }, (path, file) =>
        {
            var tex = Texture2D.LoadImage(File.ReadAllBytes(file), Path.GetExtension(file).ToLowerInvariant(), path);
            return tex is null ? null : new Sprite(tex, name: path);
        });
}
