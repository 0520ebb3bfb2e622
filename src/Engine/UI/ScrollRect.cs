using System.Numerics;
using Engine.Core;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging or the mouse wheel moves <see cref="Content"/> inside <see cref="Viewport"/> (the wheel
/// by a row of a grid per notch, easing there over a few frames); keys and a scrollbar move it through
/// <see cref="ScrollBy"/> and <see cref="ScrollTo"/>, with the same easing. Released
/// with speed, the content glides on and slows down (inertia); at an edge it either stops (clamped) or may be
/// pulled past and springs back (elastic). Put a <see cref="Mask"/> on the viewport to clip the content.
/// The content is expected to be a child of the viewport.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;
    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStartLocal;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private int dragPointer = -1;
    private Vector2? glideTarget;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport
    {
        get => viewport ?? SceneObject.GetComponent<RectTransform>();
        set => viewport = value;
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType Movement { get; set; } = MovementType.Elastic;

    /// <summary>Time in seconds the content takes to spring back from beyond an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units moved per wheel notch when the content is not a grid; over a grid a notch moves
    /// one row (or column) of cells, whatever size the cells have.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>Time in seconds the content takes to settle most of the way after a wheel notch or a
    /// <see cref="ScrollBy"/>.</summary>
    public float WheelSmoothTime { get; set; } = 0.05f;

    /// <summary>Content speed in units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Scroll position per axis: 0 = left or bottom end, 1 = right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops any gliding, the wheel's included.</summary>
    public void StopMovement()
    {
        velocity = Vector2.Zero;
        glideTarget = null;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null || dragging || Viewport is not { } view) return;
        if (!view.ScreenPointToLocalPoint(e.PressPosition, out pointerStartLocal)) return;
        dragPointer = e.PointerId;
        dragging = true;
        velocity = Vector2.Zero;
        glideTarget = null;
        contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || e.PointerId != dragPointer || Content is null || Viewport is not { } view) return;
        if (!view.ScreenPointToLocalPoint(e.Position, out var local)) return;
        var position = contentStart + Mask(local - pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (Movement == MovementType.Elastic)
        {
            var viewSize = view.Rect.Size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (e.PointerId != dragPointer) return;
        dragging = false;
        dragPointer = -1;
    }

    public void OnScroll(PointerEventData e)
    {
        if (Content is null) return;
        var delta = e.ScrollDelta;
        // Wheel away from the player shows what is above; a vertical-only view takes a sideways wheel as well.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = -delta.Y;
            delta.Y = 0;
        }
        ScrollBy(delta * LineStep);
    }

    /// <summary>Moves the content by this many units along the scrolling axes (x right, y up: a positive y brings in
    /// what lies below), never past an end whatever the movement type. Gliding, it eases there and moves on from
    /// where a glide under way was heading, so steps in quick succession (wheel notches, a held key) add up;
    /// otherwise it moves at once. Either way a fling or a glide under way stops.</summary>
    public void ScrollBy(Vector2 delta, bool glide = true)
    {
        if (Content is null) return;
        var from = glide ? glideTarget ?? Content.AnchoredPosition : Content.AnchoredPosition;
        MoveTo(from + Mask(delta), glide);
    }

    /// <summary>Moves the content to a scroll position along one axis (0 = left or bottom end, 1 = right or top
    /// end, as <see cref="NormalizedPosition"/>), gliding or at once as <see cref="ScrollBy"/> does; the other
    /// axis stays.</summary>
    public void ScrollTo(Axis axis, float normalized, bool glide = true)
    {
        if (Content is null) return;
        MoveTo(PositionAt((int)axis, normalized, glide ? glideTarget ?? Content.AnchoredPosition : Content.AnchoredPosition), glide);
    }

    /// <summary>One wheel notch or arrow key along each axis: a grid's cell pitch (cell plus spacing), else the
    /// sensitivity.</summary>
    public Vector2 LineStep
    {
        get
        {
            if (Content?.SceneObject.GetComponent<GridLayoutGroup>() is not { } grid) return new Vector2(ScrollSensitivity);
            var pitch = grid.CellSize + grid.Spacing;
            return new Vector2(pitch.X > 0 ? pitch.X : ScrollSensitivity, pitch.Y > 0 ? pitch.Y : ScrollSensitivity);
        }
    }

    /// <summary>One page along each axis (Page Up, Page Down, a press on a scrollbar's track): the view's size, so
    /// each part of the content is in view on one page or the next.</summary>
    public Vector2 PageStep => Viewport?.Rect.Size ?? Vector2.Zero;

    /// <summary>The share of the content the view shows along an axis, in (0, 1]; 1 when it all fits.</summary>
    public float VisibleShare(Axis axis)
    {
        if (Content is null || Viewport is not { } view) return 1;
        var (cMin, cMax) = ContentBounds(view);
        float content = axis == Axis.Horizontal ? cMax.X - cMin.X : cMax.Y - cMin.Y;
        float seen = axis == Axis.Horizontal ? view.Rect.Width : view.Rect.Height;
        return content <= seen || content <= 1e-4f ? 1 : seen / content;
    }

    private void MoveTo(Vector2 position, bool glide)
    {
        // Neither keys nor the wheel nor a scrollbar pull past an edge, whatever the movement type.
        if (Movement != MovementType.Unrestricted) position += CalculateOffset(position - Content!.AnchoredPosition);
        velocity = Vector2.Zero;
        glideTarget = glide ? position : null;
        if (!glide) SetContentPosition(position);
    }

    /// <summary>Eases the content toward the glide's target; true while a glide is moving it.</summary>
    private bool GlideToTarget(float dt)
    {
        if (glideTarget is not { } target || dragging) return false;
        var current = Content!.AnchoredPosition;
        var next = Vector2.Lerp(current, target, 1f - MathF.Exp(-dt / MathF.Max(0.0001f, WheelSmoothTime)));
        if (Vector2.Distance(next, target) < 0.5f)
        {
            next = target;
            glideTarget = null;
        }
        SetContentPosition(next);
        return true;
    }

    protected internal override void OnLateUpdate()
    {
        if (Content is null) return;
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        if (GlideToTarget(dt))
        {
            previousPosition = Content.AnchoredPosition;
            return;
        }
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float speed = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (Movement == MovementType.Elastic && off != 0)
                {
                    p = SmoothDamp(p, p + off, ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    p += speed * dt;
                }
                else speed = 0;
                if (axis == 0) { position.X = p; velocity.X = speed; }
                else { position.Y = p; velocity.Y = speed; }
            }
            if (Movement == MovementType.Clamped)
            {
                var clamp = CalculateOffset(position - Content.AnchoredPosition);
                position += clamp;
                // Hitting the edge ends the glide along that axis.
                if (clamp.X != 0) velocity.X = 0;
                if (clamp.Y != 0) velocity.Y = 0;
            }
            SetContentPosition(position);
        }
        if (dragging && Inertia)
        {
            var newVelocity = (Content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        previousPosition = Content.AnchoredPosition;
    }

    /// <summary>The move that brings the content (shifted by delta) back inside the view on each scrolling axis.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Movement == MovementType.Unrestricted || Content is null || Viewport is not { } view) return Vector2.Zero;
        var (cMin, cMax) = ContentBounds(view);
        var vr = view.Rect;
        var offset = Vector2.Zero;
        cMin += delta;
        cMax += delta;
        if (Horizontal)
        {
            if (cMin.X > vr.XMin) offset.X = vr.XMin - cMin.X;
            else if (cMax.X < vr.XMax) offset.X = vr.XMax - cMax.X;
        }
        if (Vertical)
        {
            if (cMax.Y < vr.YMax) offset.Y = vr.YMax - cMax.Y;
            else if (cMin.Y > vr.YMin) offset.Y = vr.YMin - cMin.Y;
        }
        return offset;
    }

    /// <summary>The content's box in the viewport's local space; content smaller than the view counts as
    /// view-sized about its pivot, so it rests where its pivot puts it.</summary>
    private (Vector2 Min, Vector2 Max) ContentBounds(RectTransform view)
    {
        var content = Content!;
        var r = content.Rect;
        var m = content.LocalToWorld * view.WorldToLocal;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var viewSize = view.Rect.Size;
        var size = max - min;
        var excess = viewSize - size;
        var pivot = content.Pivot;
        if (excess.X > 0)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1 - pivot.X);
        }
        if (excess.Y > 0)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1 - pivot.Y);
        }
        return (min, max);
    }

    private float GetNormalized(int axis)
    {
        if (Content is null || Viewport is not { } view) return 0;
        var (cMin, cMax) = ContentBounds(view);
        var vr = view.Rect;
        float cLo = axis == 0 ? cMin.X : cMin.Y, cHi = axis == 0 ? cMax.X : cMax.Y;
        float vLo = axis == 0 ? vr.XMin : vr.YMin, vHi = axis == 0 ? vr.XMax : vr.YMax;
        float range = (cHi - cLo) - (vHi - vLo);
        if (range <= 1e-4f) return vLo > cLo + 1e-4f ? 1 : 0;
        return (vLo - cLo) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || Viewport is null) return;
        velocity = Vector2.Zero;
        glideTarget = null;
        SetContentPosition(PositionAt(axis, value, Content.AnchoredPosition));
    }

    /// <summary>The content position that puts one axis at a normalized position, the other axis taken from
    /// <paramref name="from"/>.</summary>
    private Vector2 PositionAt(int axis, float value, Vector2 from)
    {
        if (Viewport is not { } view) return from;
        var (cMin, cMax) = ContentBounds(view);
        var vr = view.Rect;
        float cLo = axis == 0 ? cMin.X : cMin.Y, cHi = axis == 0 ? cMax.X : cMax.Y;
        float vLo = axis == 0 ? vr.XMin : vr.YMin, vHi = axis == 0 ? vr.XMax : vr.YMax;
        float range = (cHi - cLo) - (vHi - vLo);
        float desiredLo = vLo - value * range;
        float move = desiredLo - cLo;
        var p = Content!.AnchoredPosition;
        if (axis == 0) p.X += move; else p.Y += move;
        if (axis == 0) p.Y = from.Y; else p.X = from.X;
        return p;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (!Horizontal) position.X = Content!.AnchoredPosition.X;
        if (!Vertical) position.Y = Content!.AnchoredPosition.Y;
        if (position == Content!.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    private static float RubberDelta(float over, float viewSize) =>
        (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);

    /// <summary>A critically damped spring toward the target (the usual game-maths smooth damp).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }

    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }
}
