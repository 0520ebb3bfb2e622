using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// Keeps the selected swatch in view: whenever the palette's selection changes it glides the palette's scroll
/// view, along whichever axes it scrolls (a row or a column), just far enough that the swatch shows whole with a
/// small margin. A new picture starts from the beginning of the palette, never from where the last one was left.
/// </summary>
public sealed class PaletteScroller : Component
{
    /// <summary>The palette's scroll view; its content holds the swatches.</summary>
    public ScrollRect? scrollRect;

    /// <summary>Seconds the glide takes.</summary>
    public float duration = 0.3f;

    /// <summary>Space kept between the swatch and the view's edge, in the viewport's units.</summary>
    public float margin = 12f;

    private RectTransform? pending;
    private RectTransform? followed;
    private Vector2 viewSize;
    private int refollowIn;
    private bool animating;
    private Vector2 from;
    private Vector2 to;
    private float elapsed;

    /// <summary>Whether a glide is running.</summary>
    public bool IsAnimating => animating;

    /// <summary>Puts the palette back at its start at once (a new picture).</summary>
    public void ResetToStart()
    {
        animating = false;
        pending = null;
        followed = null;
        if (scrollRect?.Content is not { } content) return;
        scrollRect.StopMovement();
        content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Whether the item shows in the palette's viewport, at least half of it.</summary>
    public bool IsInView(RectTransform item)
    {
        if (scrollRect?.Viewport is not { } viewport || !item.SceneObject.ActiveInHierarchy) return false;
        var view = viewport.WorldRect;
        var r = item.WorldRect;
        float cx = r.X + r.Width / 2f, cy = r.Y + r.Height / 2f;
        return cx >= view.XMin && cx <= view.XMax && cy >= view.YMin && cy <= view.YMax;
    }

    /// <summary>Glides the swatch into view, from the palette's next update on; several calls before it make one
    /// glide, to the last swatch asked for.</summary>
    public void Follow(RectTransform? item) => pending = followed = item;

    protected override void OnUpdate()
    {
        if (scrollRect is null) return;
        // A resized window (or a row turned into a column) moves the swatches under the view: the selected one is
        // brought back into view, as after a change of selection, once the layout has placed the swatches anew.
        if (scrollRect.Viewport is { } viewport && viewport.Rect.Size != viewSize)
        {
            viewSize = viewport.Rect.Size;
            refollowIn = 2;
        }
        if (refollowIn > 0 && --refollowIn == 0 && pending is null && followed.IsAlive()) pending = followed;
        if (pending is not null)
        {
            var item = pending;
            pending = null;
            StartGlide(item);
        }
        if (!animating || scrollRect.Content is not { } content) return;
        // The player's own drag wins over the glide.
        if (scrollRect.IsDragging)
        {
            animating = false;
            return;
        }
        elapsed += Time.DeltaTime;
        float t = duration > 0 ? System.Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        float e = 1f - (1f - t) * (1f - t) * (1f - t);
        scrollRect.StopMovement();
        content.AnchoredPosition = Vector2.Lerp(from, to, e);
        if (t >= 1f) animating = false;
    }

    private void StartGlide(RectTransform item)
    {
        if (scrollRect?.Content is not { } content || scrollRect.Viewport is not { } viewport) return;
        if (!item.SceneObject.ActiveInHierarchy) return;
        // The frame's layout comes after the updates: a palette set up earlier in this frame (a picture opened by a
        // tap, whose file was already read) still has its swatches where the last picture left them, and a swatch
        // just retired still takes its place. Laying the swatches out now measures the palette as it will be drawn.
        UISystem.UpdateLayout(content.SceneObject);
        var target = content.AnchoredPosition + Shift(viewport, content, item);
        if (Vector2.DistanceSquared(target, content.AnchoredPosition) < 0.25f) return;
        from = content.AnchoredPosition;
        to = target;
        elapsed = 0f;
        animating = true;
    }

    /// <summary>The move of the content, in the viewport's local units, that brings the item whole into view
    /// without pulling the content's edge inside the viewport.</summary>
    private Vector2 Shift(RectTransform viewport, RectTransform content, RectTransform item)
    {
        var view = viewport.WorldRect;
        var itemRect = item.WorldRect;
        var contentRect = content.WorldRect;
        float unit = viewport.Rect.Width > 0 ? view.Width / viewport.Rect.Width : 1f;
        float m = margin * unit;
        float dx = scrollRect!.Horizontal ? Axis(view.XMin, view.XMax, itemRect.XMin, itemRect.XMax, contentRect.XMin, contentRect.XMax, m) : 0f;
        float dy = scrollRect.Vertical ? Axis(view.YMin, view.YMax, itemRect.YMin, itemRect.YMax, contentRect.YMin, contentRect.YMax, m) : 0f;
        return unit > 0 ? new Vector2(dx, dy) / unit : Vector2.Zero;
    }

    /// <summary>One axis of <see cref="Shift"/>, in world units.</summary>
    public static float Axis(float viewMin, float viewMax, float itemMin, float itemMax, float contentMin, float contentMax, float margin)
    {
        // Content that fits the view does not scroll at all.
        if (contentMax - contentMin <= viewMax - viewMin) return 0f;
        float d = 0f;
        if (itemMin - margin < viewMin) d = viewMin - (itemMin - margin);
        else if (itemMax + margin > viewMax) d = viewMax - (itemMax + margin);
        return System.Math.Clamp(d, viewMax - contentMax, viewMin - contentMin);
    }
}
