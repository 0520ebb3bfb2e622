namespace Engine.Textures;

/// <summary>What texture coordinates outside 0–1 read.</summary>
public enum TextureWrap
{
    Clamp,
    Repeat,
}
