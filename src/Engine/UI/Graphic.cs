using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Textures;

namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws. A graphic fills a mesh in <see cref="OnPopulateMesh"/> (local units of its
/// rectangle, pivot at the origin); the mesh is rebuilt only when marked dirty or when the rectangle's size
/// changes, and otherwise stays uploaded on the GPU. Moving, scaling, fading or tinting costs no rebuild.
/// </summary>
public abstract class Graphic : Component
{
    private readonly MeshBuilder mesh = new();
    private Color color = Color.White;
    private Color stateTint = Color.White;
    private bool verticesDirty = true;
    private Rect lastRect;
    private float lastScreenScale;
    private int meshHandle;
    private IRenderer? uploadedTo;
    private RectTransform? rectTransform;

    /// <summary>Base colour; vertices carry it, so changing it rebuilds the mesh.</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether pointer raycasts can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier applied at draw time without a rebuild (controls tint their target with it).</summary>
    public Color StateTint
    {
        get => stateTint;
        set => stateTint = value;
    }

    public RectTransform RectTransform => rectTransform ??= SceneObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' needs a RectTransform: add one with the object.");

    /// <summary>The texture the mesh samples; null draws with plain white.</summary>
    public virtual Texture2D? MainTexture => null;

    /// <summary>The mesh as last built (read-only use: tests and tools).</summary>
    public MeshBuilder Mesh => mesh;

    /// <summary>Times the mesh was rebuilt (tests use it to see that unchanged graphics are left alone).</summary>
    public int RebuildCount { get; private set; }

    /// <summary>Asks for the mesh to be rebuilt once before the next frame is drawn.</summary>
    public void SetVerticesDirty() => verticesDirty = true;

    public bool IsVerticesDirty => verticesDirty;

    /// <summary>Fills the mesh. The default is one quad over the rectangle in <see cref="Color"/>.</summary>
    protected virtual void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        var r = RectTransform.Rect;
        AddRectQuad(mesh, r, color, new Vector4(0, 0, 1, 1));
    }

    /// <summary>Relative change of on-screen scale that rebuilds a graphic that depends on it.</summary>
    public const float ScreenScaleTolerance = 0.03f;

    /// <summary>Graphics whose mesh depends on how large they appear on screen (anti-aliased edges) say so.</summary>
    protected virtual bool DependsOnScreenScale => false;

    /// <summary>Graphics whose mesh leaves out what an opaque face hides (a shadow's middle) say so: they are
    /// rebuilt when <see cref="DrawnOpaque"/> changes, as a fade or a disabled tint lets that part show.</summary>
    protected virtual bool DependsOnDrawnOpacity => false;

    /// <summary>Whether the graphic was last drawn fully opaque: its state tint and its groups' alpha at 1.</summary>
    protected bool DrawnOpaque { get; private set; } = true;

    /// <summary>Subclasses that depend on something outside their own properties (a shared glyph atlas) report
    /// here that it changed.</summary>
    protected virtual bool NeedsRebuild() => false;

    /// <summary>True when the screen point hits this graphic; the rectangle by default.</summary>
    public virtual bool Raycast(Vector2 screen) => RectTransform.ContainsScreenPoint(screen);

    /// <summary>Builds the mesh now if it is dirty (the frame loop does this before drawing).</summary>
    public void Rebuild()
    {
        mesh.Clear();
        OnPopulateMesh(mesh);
        foreach (var c in SceneObject.Components)
            if (c is IMeshModifier m && c is Component { Enabled: true, IsDestroyed: false }) m.ModifyMesh(mesh);
        verticesDirty = false;
        lastRect = RectTransform.Rect;
        lastScreenScale = ScreenScale();
        RebuildCount++;
        meshNeedsUpload = true;
        meshShows = false;
        foreach (var v in mesh.Vertices)
            if (v.Color.A > 0f)
            {
                meshShows = true;
                break;
            }
    }

    private bool meshNeedsUpload;

    // A mesh whose every vertex is transparent (a hit area, a hidden part) would cost a full fill for no pixel.
    private bool meshShows;

    /// <summary>Rebuilds the mesh if needed, uploads it if it changed, and draws it.</summary>
    internal void DrawWith(IRenderer renderer, float groupAlpha, in Matrix3x2 post)
    {
        bool opaque = stateTint.A * groupAlpha >= 1f;
        if (opaque != DrawnOpaque)
        {
            DrawnOpaque = opaque;
            if (DependsOnDrawnOpacity) SetVerticesDirty();
        }
        Upload(renderer);
        if (meshHandle == 0 || !meshShows) return;
        var tint = stateTint;
        tint = tint with { A = tint.A * groupAlpha };
        if (tint.A <= 0f) return;
        var texture = MainTexture;
        renderer.DrawMesh(meshHandle, RectTransform.LocalToWorld * post, texture?.Bind(renderer) ?? 0, tint);
    }

    /// <summary>Builds the mesh and sends it and its texture to the GPU now, so the first frame that shows this
    /// graphic (on a screen not shown yet, say) has none of that left to do. Drawing does it anyway when needed;
    /// this only moves the work to a moment that suits.</summary>
    public void Prepare()
    {
        if (EngineHost.Current is not { } host) return;
        Upload(host.Backend.Renderer);
        MainTexture?.Bind(host.Backend.Renderer);
    }

    private void Upload(IRenderer renderer)
    {
        EnsureCurrent();
        if (!ReferenceEquals(uploadedTo, renderer))
        {
            meshHandle = 0;
            uploadedTo = renderer;
            meshNeedsUpload = true;
        }
        if (meshNeedsUpload)
        {
            meshHandle = mesh.VertexCount == 0 ? ReleaseHandle(renderer) : renderer.UploadMesh(meshHandle, mesh);
            meshNeedsUpload = false;
        }
    }

    /// <summary>Rebuilds now when dirty or when the rectangle changed size since the last build.</summary>
    public void EnsureCurrent()
    {
        // A change of on-screen scale below a few per cent moves anti-aliased edges by a fraction of a pixel, so a
        // window being dragged rebuilds such graphics only every few frames.
        if (verticesDirty || RectTransform.Rect != lastRect || NeedsRebuild()
            || (DependsOnScreenScale && MathF.Abs(ScreenScale() - lastScreenScale) > ScreenScaleTolerance * lastScreenScale))
            Rebuild();
    }

    private int ReleaseHandle(IRenderer renderer)
    {
        if (meshHandle != 0) renderer.ReleaseMesh(meshHandle);
        return 0;
    }

    /// <summary>How many screen pixels one local unit spans (the larger axis).</summary>
    protected float ScreenScale()
    {
        var m = RectTransform.LocalToWorld;
        return MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
    }

    protected internal override void OnEnable() => SetVerticesDirty();

    protected internal override void OnDestroy()
    {
        if (meshHandle != 0) uploadedTo?.ReleaseMesh(meshHandle);
        meshHandle = 0;
    }

    /// <summary>Adds a quad over a rectangle with texture coordinates (min u, min v, max u, max v).</summary>
    protected static void AddRectQuad(MeshBuilder mesh, Rect r, Color c, Vector4 uv)
    {
        mesh.AddQuad(
            new UIVertex(new Vector2(r.XMin, r.YMin), c, new Vector2(uv.X, uv.Y)),
            new UIVertex(new Vector2(r.XMax, r.YMin), c, new Vector2(uv.Z, uv.Y)),
            new UIVertex(new Vector2(r.XMax, r.YMax), c, new Vector2(uv.Z, uv.W)),
            new UIVertex(new Vector2(r.XMin, r.YMax), c, new Vector2(uv.X, uv.W)));
    }
}
