using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A vertical scrollbar for a <see cref="ScrollRect"/>: a thumb in a track, as long as the share of the content in
/// view and placed where the view is. Dragging the thumb moves the content with it at once; a press on the track
/// above or below the thumb glides a page that way. The bar shows while the content moves, while the pointer is
/// over the view and while the thumb is held, and fades out a moment after; it stays hidden, and takes no hits,
/// while all the content fits.
/// Put it on a child of the viewport (not of the content), created after the scroll view so it follows the
/// content in the same frame, with a graphic that takes the track's hits; the thumb is a child with a graphic,
/// stretched across the track's height (the bar sets its vertical anchors).
/// </summary>
public sealed class Scrollbar : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    private float sinceActive = float.MaxValue;
    private float lastPosition = float.NaN;
    private float grabOffset;
    private int grabPointer = -1;

    public ScrollRect? Scroll { get; set; }

    /// <summary>The thumb: a child of the bar with a graphic.</summary>
    public RectTransform? Thumb { get; set; }

    /// <summary>The shortest the thumb gets, in the bar's units, so a long list still has one to take hold of.</summary>
    public float MinThumbLength { get; set; } = 40f;

    /// <summary>The thumb's opacity while shown but neither under the pointer nor held; 1 when it is.</summary>
    public float RestOpacity { get; set; } = 0.5f;

    /// <summary>Seconds the bar stays after the content rests and the pointer leaves the view.</summary>
    public float ShowSeconds { get; set; } = 1f;

    /// <summary>Seconds a fade in or out takes.</summary>
    public float FadeSeconds { get; set; } = 0.2f;

    /// <summary>How far the bar is shown, 0 (out of sight) to 1.</summary>
    public float Shown { get; private set; }

    /// <summary>Whether a pointer holds the thumb.</summary>
    public bool IsHeld => grabPointer >= 0;

    private RectTransform Track => SceneObject.GetComponent<RectTransform>()!;

    public void OnPointerDown(PointerEventData e)
    {
        if (Scroll is null || Fits(out _) || !Track.ScreenPointToLocalPoint(e.Position, out var local)) return;
        var (low, high) = ThumbSpan();
        if (local.Y >= low && local.Y <= high)
        {
            grabPointer = e.PointerId;
            grabOffset = local.Y - low;
            Scroll.StopMovement();
            return;
        }
        // Below the thumb brings in what lies below (the content moves up), above it what lies above.
        float page = Scroll.PageStep.Y;
        Scroll.ScrollBy(new Vector2(0, local.Y < low ? page : -page));
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.PointerId == grabPointer) grabPointer = -1;
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.PointerId != grabPointer || Scroll is null || !Track.ScreenPointToLocalPoint(e.Position, out var local)) return;
        var rect = Track.Rect;
        float free = rect.Height - ThumbLength();
        if (free <= 0) return;
        Scroll.VerticalNormalizedPosition = Math.Clamp((local.Y - grabOffset - rect.YMin) / free, 0f, 1f);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (e.PointerId == grabPointer) grabPointer = -1;
    }

    protected internal override void OnLateUpdate()
    {
        if (Scroll is null || Thumb is null) return;
        bool fits = Fits(out float share);
        float position = Scroll.VerticalNormalizedPosition;
        var mouse = InputState.Current.MousePosition;
        bool overView = Scroll.Viewport?.ContainsScreenPoint(mouse) == true;
        bool overBar = Track.ContainsScreenPoint(mouse);
        // Moving content, a pointer over the view or a held thumb keep the bar up; a moment after the last of
        // them it fades.
        if (MathF.Abs(position - lastPosition) > 1e-5f || overView || IsHeld || float.IsNaN(lastPosition)) sinceActive = 0;
        else sinceActive += Time.DeltaTime;
        lastPosition = position;
        float target = !fits && sinceActive < ShowSeconds ? 1f : 0f;
        float step = FadeSeconds <= 0 ? 1f : Time.DeltaTime / FadeSeconds;
        Shown = Shown < target ? MathF.Min(target, Shown + step) : MathF.Max(target, Shown - step);

        if (SceneObject.GetComponent<Graphic>() is { } trackGraphic) trackGraphic.RaycastTarget = !fits;
        if (Thumb.SceneObject.GetComponent<Graphic>() is { } thumb)
            thumb.StateTint = new Color(1f, 1f, 1f, Shown * (overBar || IsHeld ? 1f : RestOpacity));
        if (fits) return;
        var rect = Track.Rect;
        float length = ThumbLength(share);
        float free = 1f - length / MathF.Max(1e-4f, rect.Height);
        float bottom = Math.Clamp(position, 0f, 1f) * free;
        Thumb.AnchorMin = new Vector2(Thumb.AnchorMin.X, bottom);
        Thumb.AnchorMax = new Vector2(Thumb.AnchorMax.X, bottom + (1f - free));
    }

    /// <summary>Whether all the content fits the view (nothing to scroll), with the share of it in view.</summary>
    private bool Fits(out float share)
    {
        share = Scroll?.VisibleShare(Axis.Vertical) ?? 1f;
        return share >= 1f - 1e-4f;
    }

    private float ThumbLength() => ThumbLength(Scroll?.VisibleShare(Axis.Vertical) ?? 1f);

    private float ThumbLength(float share)
    {
        float height = Track.Rect.Height;
        return MathF.Min(height, MathF.Max(MinThumbLength, share * height));
    }

    /// <summary>The thumb's bottom and top in the bar's local units, where the scroll position puts it now.</summary>
    private (float Low, float High) ThumbSpan()
    {
        var rect = Track.Rect;
        float length = ThumbLength();
        float low = rect.YMin + Math.Clamp(Scroll!.VerticalNormalizedPosition, 0f, 1f) * (rect.Height - length);
        return (low, low + length);
    }
}
