using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>How a renderer draws one mesh: not at all, without blending, or blended.</summary>
public enum MeshDraw
{
    /// <summary>Drawing it would change no pixel.</summary>
    Skip,

    /// <summary>Every pixel it covers is replaced, so blending (reading the target back) is wasted work.</summary>
    Opaque,

    Blended,
}

/// <summary>
/// Decides from a mesh's traits and the draw's state what drawing it takes. A software rasteriser pays for every
/// pixel a draw covers and more for a blended one, so a draw that shows nothing (fully transparent, outside the
/// clip, or a fill in the clear colour over nothing but the clear) is left out, and an opaque one is drawn
/// without blending, which gives the same pixels.
/// </summary>
public static class MeshDrawRules
{
    /// <param name="toTarget">The draw's matrix from mesh units to target pixels.</param>
    /// <param name="clip">The part of the target that can change: the scissor, or the whole target.</param>
    /// <param name="textured">Whether a texture other than plain white is sampled.</param>
    /// <param name="textureOpaque">Whether every texel of that texture is fully opaque.</param>
    /// <param name="untouchedClear">The colour the target was cleared to while nothing has been drawn over the
    /// clear yet; null once something has.</param>
    public static MeshDraw Decide(in MeshTraits mesh, in Matrix3x2 toTarget, Rect clip, bool textured, bool textureOpaque,
        Color tint, Color? untouchedClear)
    {
        var (_, _, _, tintAlpha) = tint.ToBytes();
        if (mesh.Invisible || tintAlpha == 0) return MeshDraw.Skip;
        if (!mesh.BoundsOn(toTarget).Overlaps(clip)) return MeshDraw.Skip;
        // Blending a colour over itself leaves it as it is, whatever the alpha; over a see-through clear (an offscreen
        // picture) it would still make the pixels more opaque.
        if (untouchedClear is { } clear && clear.ToBytes().A == 255 && !textured && mesh.UniformColor is { } uniform
            && SameRgb(uniform * tint, clear))
            return MeshDraw.Skip;
        return mesh.Opaque && tintAlpha == 255 && (!textured || textureOpaque) ? MeshDraw.Opaque : MeshDraw.Blended;
    }

    private static bool SameRgb(Color a, Color b)
    {
        var (ar, ag, ab, _) = a.ToBytes();
        var (br, bg, bb, _) = b.ToBytes();
        return ar == br && ag == bg && ab == bb;
    }
}
