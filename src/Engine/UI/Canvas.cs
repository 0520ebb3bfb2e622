using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Textures;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. Its rectangle covers the window in canvas units: the window's shorter side spans the
/// reference's shorter side (1080 of portrait 1080x1920 unless the host says otherwise) and the longer side
/// follows the window's aspect (see <see cref="ScreenFit"/>). It draws its tree:
/// parents before children, earlier siblings before later ones, so later objects are on top.
/// Adding a canvas installs the UI's frame stages (layout before drawing, pointer events after input) on the host.
/// </summary>
public sealed class Canvas : Component, IDrawable
{
    private ScreenFit lastFit;

    /// <summary>How the canvas maps to the window right now.</summary>
    public ScreenFit Fit => EngineHost.Current?.Fit ?? new ScreenFit(new Vector2(1080, 1920), new Vector2(1080, 1920));

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => Fit.Scale;

    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>Whether this canvas starts a UI tree (no UI parent above it).</summary>
    public bool IsRootCanvas(RectTransform ownRect) => ownRect.ParentRect is null;

    protected internal override void OnCreate()
    {
        SceneObject.GetOrAddComponent<RectTransform>();
        if (EngineHost.Current is { } host) UISystem.Install(host);
    }

    /// <summary>Called by the UI stages each frame (right after input, and before layout): a new window size
    /// re-fits the whole tree, so the frame's events, updates and drawing all see the new size.</summary>
    internal void CheckFit()
    {
        var fit = Fit;
        if (fit == lastFit) return;
        lastFit = fit;
        RectTransform.MarkDirty();
    }

    public void Draw(IRenderer renderer)
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt is null || !IsRootCanvas(rt)) return;
        UIDraw.DrawTree(SceneObject, renderer, Matrix3x2.Identity);
    }

    /// <summary>
    /// Draws a UI subtree into a new texture of this size, its rectangle filling the texture (thumbnails, share
    /// images). With <paramref name="supersample"/> above 1 the subtree is drawn that many times larger on each
    /// axis and every block of samples averaged into one pixel, so edges and hairlines thinner than a pixel come
    /// out smooth and whole instead of breaking up. Needs a GPU: without one (headless) the texture comes back
    /// transparent at the requested size.
    /// </summary>
    public static Texture2D RenderToTexture(SceneObject root, int width, int height, Color? background = null, int supersample = 1)
    {
        var texture = new Texture2D(Math.Max(0, width), Math.Max(0, height), $"{root.Name} render");
        var host = EngineHost.Current;
        var rt = root.GetComponent<RectTransform>();
        if (host is null || rt is null || width <= 0 || height <= 0) return texture;
        UISystem.UpdateLayout(root);
        var r = rt.Rect;
        if (r.Width <= 0 || r.Height <= 0) return texture;
        int factor = Math.Max(1, supersample);
        int sw = width * factor, sh = height * factor;
        // Screen space back to the root's local space, then its rectangle onto the texture.
        var post = rt.WorldToLocal
                   * Matrix3x2.CreateTranslation(-r.X, -r.Y)
                   * Matrix3x2.CreateScale(sw / r.Width, sh / r.Height);
        var pixels = host.Backend.Renderer.RenderToPixels(sw, sh, background ?? Color.Clear,
            () => UIDraw.DrawTree(root, host.Backend.Renderer, post));
        if (pixels is not null && pixels.Length == sw * sh * 4)
        {
            if (factor == 1) pixels.CopyTo(texture.RawData);
            else Supersampling.Downsample(pixels, sw, sh, factor, texture.RawData);
        }
        texture.Apply();
        return texture;
    }
}
