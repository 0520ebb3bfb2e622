using System.Numerics;
using Engine.Core;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Position, size, anchoring and orientation of a UI object, relative to its parent's rectangle. Anchors are
/// fractions of the parent's rectangle (0,0 = bottom-left, 1,1 = top-right); the pivot is a fraction of this
/// rectangle and is the point that <see cref="AnchoredPosition"/> places, scales and rotates about. All
/// coordinates are y-up. Every UI object carries one; add it together with the object.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector3 localScale = Vector3.One;
    private float localRotationZ;

    private bool dirty = true;
    private Rect rect;
    private Vector2 localPosition;
    private Matrix3x2 localToWorld = Matrix3x2.Identity;
    private Matrix3x2 worldToLocal = Matrix3x2.Identity;
    private RectTransform? cachedParent;
    private bool parentLooked;
    private int version;
    private bool hooked;

    /// <summary>Anchor of the lower-left corner, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; MarkDirty(); } }
    }

    /// <summary>Anchor of the upper-right corner, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; MarkDirty(); } }
    }

    /// <summary>The point of this rectangle that the position places and that scale and rotation keep fixed.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; MarkDirty(); } }
    }

    /// <summary>The pivot's offset from the point the anchors define (the anchors' pivot-weighted reference point).</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition != value) { anchoredPosition = value; MarkDirty(); } }
    }

    /// <summary>Size beyond the span of the anchors: the whole size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta != value) { sizeDelta = value; MarkDirty(); } }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>Scale about the pivot; z is kept for callers that think in three dimensions and ignored.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { if (localScale != value) { localScale = value; MarkDirty(); } }
    }

    /// <summary>Rotation about the pivot, degrees, counter-clockwise.</summary>
    public float LocalRotationZ
    {
        get => localRotationZ;
        set { if (localRotationZ != value) { localRotationZ = value; MarkDirty(); } }
    }

    /// <summary>This rectangle in its own local space: the pivot is at (0,0).</summary>
    public Rect Rect
    {
        get
        {
            Update();
            return rect;
        }
    }

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>The pivot's position in the parent's local space (the parent's pivot is its origin).</summary>
    public Vector2 LocalPosition
    {
        get
        {
            Update();
            return localPosition;
        }
    }

    /// <summary>Local space to screen pixels.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Update();
            return localToWorld;
        }
    }

    /// <summary>Screen pixels to local space.</summary>
    public Matrix3x2 WorldToLocal
    {
        get
        {
            Update();
            return worldToLocal;
        }
    }

    /// <summary>Bounding box of the rectangle on screen (exact when nothing is rotated).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Changes whenever the rectangle or its place on screen may have changed (graphics compare it).</summary>
    public int Version
    {
        get
        {
            Update();
            return version;
        }
    }

    /// <summary>The parent object's rectangle transform, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            EnsureHooked();
            if (!parentLooked)
            {
                cachedParent = SceneObject.Parent?.GetComponent<RectTransform>();
                parentLooked = true;
            }
            return cachedParent;
        }
    }

    /// <summary>The four corners on screen: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>Converts a screen point to this rectangle's local space; false when the transform is degenerate
    /// (a zero scale), in which case local is zero.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        Update();
        if (!Matrix3x2.Invert(localToWorld, out _))
        {
            local = Vector2.Zero;
            return false;
        }
        local = Vector2.Transform(screen, worldToLocal);
        return true;
    }

    public Vector2 LocalPointToScreenPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    /// <summary>True when the screen point falls inside the rectangle (edges included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocalPoint(screen, out var p) && Rect.Contains(p);

    /// <summary>Sets the size along one axis, keeping the anchors and the pivot's place.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentRect?.Rect.Size ?? ScreenParentSize();
        var d = sizeDelta;
        float span = (i == 0 ? anchorMax.X - anchorMin.X : anchorMax.Y - anchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0) d.X = size - span; else d.Y = size - span;
        SizeDelta = d;
    }

    /// <summary>Stretches over the whole parent: anchors (0,0)–(1,1), zero offsets.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Marks this rectangle and everything below it as needing new geometry.</summary>
    public void MarkDirty()
    {
        EnsureHooked();
        if (dirty) return;
        dirty = true;
        foreach (var child in SceneObject.Children)
            child.GetComponent<RectTransform>()?.MarkDirty();
    }

    protected internal override void OnDestroy()
    {
        if (hooked) SceneObject.ParentChanged -= OnParentChanged;
        hooked = false;
    }

    // Hooked on first use rather than at creation, which scene building defers: a rectangle can be read while
    // its scene is still being built.
    private void EnsureHooked()
    {
        if (hooked) return;
        hooked = true;
        SceneObject.ParentChanged += OnParentChanged;
    }

    private void OnParentChanged()
    {
        parentLooked = false;
        dirty = false;
        MarkDirty();
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        var size = offsetMax - offsetMin;
        SizeDelta = size;
        AnchoredPosition = offsetMin + size * pivot;
    }

    private Vector2 ScreenParentSize() => EngineHost.Current?.Backend.ScreenSize ?? new Vector2(1080, 1920);

    private void Update()
    {
        // A parent that is dirty made us dirty too (MarkDirty walks down), so one flag is enough.
        EnsureHooked();
        if (!dirty) return;
        dirty = false;
        version++;
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas(this))
        {
            // A root canvas ignores its own anchors: it covers the window, in canvas units.
            var fit = canvas.Fit;
            var size = fit.Canvas;
            rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            localPosition = size * pivot * fit.Scale;
            localToWorld = Matrix3x2.CreateScale(fit.Scale) * Matrix3x2.CreateTranslation(localPosition);
        }
        else
        {
            var parent = ParentRect;
            Rect parentRect;
            Matrix3x2 parentToWorld;
            if (parent is not null)
            {
                parentRect = parent.Rect;
                parentToWorld = parent.LocalToWorld;
            }
            else
            {
                var screen = ScreenParentSize();
                parentRect = new Rect(0, 0, screen.X, screen.Y);
                parentToWorld = Matrix3x2.Identity;
            }
            var aMin = parentRect.Min + parentRect.Size * anchorMin;
            var aMax = parentRect.Min + parentRect.Size * anchorMax;
            var size = aMax - aMin + sizeDelta;
            rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            localPosition = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition;
            var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
                        * Matrix3x2.CreateRotation(localRotationZ * MathF.PI / 180f)
                        * Matrix3x2.CreateTranslation(localPosition);
            localToWorld = local * parentToWorld;
        }
        if (!Matrix3x2.Invert(localToWorld, out worldToLocal)) worldToLocal = Matrix3x2.Identity;
    }

    /// <summary>Places this rectangle by its top-left corner, measured from the parent's top-left (y grows down in
    /// these arguments, as layouts are usually drawn), with a fixed size. Returns this rectangle.</summary>
    public RectTransform PlaceFromTopLeft(float left, float top, float width, float height)
    {
        AnchorMin = AnchorMax = Pivot = new Vector2(0, 1);
        AnchoredPosition = new Vector2(left, -top);
        SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Makes a new UI object with a rectangle transform, under a parent (null: a root).</summary>
    public static RectTransform CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>Marks every rectangle transform in the world dirty (the window changed size).</summary>
    internal static void MarkAllDirty()
    {
        foreach (var root in SceneManager.Roots)
            root.GetComponent<RectTransform>()?.MarkDirty();
    }
}
