using System.Numerics;

namespace Ombrix.Chromadot;

/// <summary>
/// The gesture rules of the picture's pan-and-zoom area, apart from any scene object: it tells a click from a
/// long-press drag, a pan and a pinch, keeps the content covering the view, runs the timed zoom and zooms with the
/// mouse wheel. <see cref="PictureScrollArea"/> feeds it the toolkit's pointer events and the frame time.
/// </summary>
public sealed class PictureGestures
{
    public enum State
    {
        None = 0,
        Click = 1,
        Drag = 2,
        Pinch = 3,
        Move = 4,
    }

    /// <summary>A tracked pointer: the toolkit's pointer id and its last screen position.</summary>
    public struct Pointer
    {
        public int id;
        public Vector2 position;
    }

    /// <summary>Seconds every <see cref="ZoomTo"/> animation lasts, whatever the distance.</summary>
    public const float ZoomDuration = 0.5f;

    private readonly IPanZoomSpace space;
    private readonly List<Pointer> pointers = new();

    private State state;
    private Vector2 moveOffset;
    private float lastPinchDist;
    private float timeTillDrag;
    private bool hasFirstDragHappened;
    private bool isAnimating;
    private Vector3 fromValues;
    private Vector3 toValues;
    private float animTimer;
    private float animDuration;

    public PictureGestures(IPanZoomSpace space) => this.space = space;

    /// <summary>Smallest content scale.</summary>
    public float minZoom = 1f;

    /// <summary>Largest content scale; the picture area sets it per level.</summary>
    public float maxZoom = 2f;

    /// <summary>Zoom change per screen pixel of change in the distance between two fingers.</summary>
    public float zoomScale = 0.01f;

    /// <summary>Seconds a still press lasts before it becomes a long-press drag; 0 disables long-press drags.</summary>
    public float delayTillDrag = 1f;

    /// <summary>Relative zoom change per wheel notch: one notch away multiplies the zoom by (1 + this).</summary>
    public float wheelZoomStep = 0.15f;

    public Action<Vector2>? OnClick;
    public Action<Vector2>? OnZoom;
    public Action<Vector2>? OnMove;
    public Action<Vector2>? OnDragStart;
    public Action<Vector2>? OnDragged;
    public Action? OnDragEnd;

    public State CurrentState => state;

    public IReadOnlyList<Pointer> Pointers => pointers;

    public bool IsAnimating => isAnimating;

    /// <summary>While set, no pointer event and no per-frame gesture step is processed; animations still run.</summary>
    public bool DisableTouch { get; set; }

    /// <summary>While set, the next press is reported as a click at once and clears the mode.</summary>
    public bool PowerUpMode { get; set; }

    public float CurrentZoom
    {
        get => space.ContentScale;
        set => space.ContentScale = value;
    }

    private bool Ignoring => isAnimating || DisableTouch;

    /// <summary>A pointer went down. With <paramref name="dragAtOnce"/> (the right mouse button, or Shift held) a
    /// press on the idle view starts the long-press drag without the wait, and never joins a pinch.</summary>
    public void PointerDown(int id, Vector2 position, bool dragAtOnce = false)
    {
        if (Ignoring) return;
        switch (state)
        {
            case State.None when PowerUpMode:
                PowerUpMode = false;
                OnClick?.Invoke(position);
                break;
            case State.None when dragAtOnce:
                pointers.Add(new Pointer { id = id, position = position });
                state = State.Drag;
                hasFirstDragHappened = false;
                OnDragStart?.Invoke(position);
                break;
            case State.Click or State.Move when dragAtOnce:
                break;
            case State.None:
                pointers.Add(new Pointer { id = id, position = position });
                timeTillDrag = delayTillDrag;
                state = State.Click;
                break;
            case State.Click or State.Move:
                if (HasPointer(id)) return;
                pointers.Add(new Pointer { id = id, position = position });
                lastPinchDist = GetDistance();
                state = State.Pinch;
                break;
            // A third finger during a pinch, or any finger during a long-press drag, is not tracked.
        }
    }

    public void BeginDrag(int id)
    {
        if (Ignoring || !HasPointer(id)) return;
        switch (state)
        {
            case State.Click:
                moveOffset = GetMoveOffset();
                state = State.Move;
                break;
            case State.Pinch:
                lastPinchDist = GetDistance();
                break;
        }
    }

    public void Drag(int id, Vector2 position)
    {
        if (Ignoring || !UpdatePointerPosition(id, position)) return;
        switch (state)
        {
            case State.Move:
                UpdateMove();
                OnMove?.Invoke(space.ContentPosition);
                break;
            case State.Pinch:
                UpdatePinch();
                OnZoom?.Invoke(ScaleVector);
                break;
            case State.Drag:
                hasFirstDragHappened = true;
                OnDragged?.Invoke(position);
                break;
        }
    }

    public void PointerUp(int id, Vector2 position)
    {
        if (Ignoring || !RemovePointer(id)) return;
        HandlePointerUp(position);
    }

    /// <summary>Mouse wheel: zooms about the cursor by whole or fractional notches (positive = zoom in). The
    /// picture point under the cursor stays put unless keeping the content in view has to move it.</summary>
    public void Scroll(Vector2 screenPosition, float notches) => ZoomBy(space.ScreenToView(screenPosition), notches);

    /// <summary>Zooms by wheel notches about a point of the view (its centred units; (0,0) is the view's centre),
    /// as the keyboard's + and − do.</summary>
    public void ZoomBy(Vector2 pivotInView, float notches)
    {
        if (Ignoring || notches == 0) return;
        float old = space.ContentScale;
        float target = System.Math.Clamp(old * MathF.Pow(1f + wheelZoomStep, notches), minZoom, MathF.Max(minZoom, maxZoom));
        if (target == old) return;
        ZoomAbout(pivotInView, target);
        KeepInScrollArea();
        ResertStartingValues();
        OnZoom?.Invoke(ScaleVector);
    }

    /// <summary>Moves the content by a distance in the view's units (the arrow keys), kept in view.</summary>
    public void PanBy(Vector2 delta)
    {
        if (Ignoring || delta == Vector2.Zero) return;
        space.ContentPosition += delta;
        KeepInScrollArea();
        ResertStartingValues();
        OnMove?.Invoke(space.ContentPosition);
    }

    /// <summary>Animates the content to the anchored position (x, y) and scale over <see cref="ZoomDuration"/>,
    /// keeping it in view at every step. Pointer events are ignored meanwhile, so a gesture in progress ends here.</summary>
    public void ZoomTo(float x, float y, float scale)
    {
        var p = space.ContentPosition;
        fromValues = new Vector3(p.X, p.Y, space.ContentScale);
        toValues = new Vector3(x, y, scale);
        animTimer = 0;
        animDuration = ZoomDuration;
        isAnimating = true;
        // Releases during the animation are dropped, so a finger tracked now would never be let go.
        pointers.Clear();
        state = State.None;
    }

    /// <summary>Stops any animation and puts the content back at scale 1, centred.</summary>
    public void ResetObj()
    {
        isAnimating = false;
        space.ContentScale = 1f;
        space.ContentPosition = Vector2.Zero;
    }

    /// <summary>The frame's step: the zoom animation, else the long-press timer and the drag report.</summary>
    public void Step(float deltaTime)
    {
        if (isAnimating)
        {
            StepAnimation(deltaTime);
            return;
        }
        if (DisableTouch) return;
        switch (state)
        {
            case State.Click when delayTillDrag != 0:
                timeTillDrag -= deltaTime;
                if (timeTillDrag <= 0)
                {
                    state = State.Drag;
                    hasFirstDragHappened = false;
                    OnDragStart?.Invoke(pointers[0].position);
                }
                break;
            case State.Drag when !hasFirstDragHappened:
                OnDragged?.Invoke(pointers[0].position);
                break;
        }
    }

    /// <summary>Moves the content back so that what it shows (<see cref="IPanZoomSpace.ContentSize"/>) covers the
    /// view. The four corrections are measured from the position on entry; an axis on which that is smaller than the
    /// view when scaled is centred instead, since the corrections would only flip it from side to side.</summary>
    public void KeepInScrollArea()
    {
        var entry = space.ContentPosition;
        var size = space.ContentSize;
        var view = space.ViewSize;
        float scale = space.ContentScale;
        float hw = size.X * scale / 2f, hh = size.Y * scale / 2f;
        float left = entry.X - hw, right = entry.X + hw, top = entry.Y + hh, bottom = entry.Y - hh;
        bool narrow = hw * 2f < view.X, low = hh * 2f < view.Y;

        if (narrow) Correct(new Vector2(-entry.X, 0));
        else
        {
            if (left > -view.X / 2f) Correct(new Vector2(-(left + view.X / 2f), 0));
        }
        if (low) Correct(new Vector2(0, -entry.Y));
        else if (top < view.Y / 2f) Correct(new Vector2(0, view.Y / 2f - top));
        if (!narrow && right < view.X / 2f) Correct(new Vector2(view.X / 2f - right, 0));
        if (!low && bottom > -view.Y / 2f) Correct(new Vector2(0, -(bottom + view.Y / 2f)));
    }

    private void Correct(Vector2 by)
    {
        if (by == Vector2.Zero) return;
        space.ContentPosition += by;
        ResertStartingValues();
    }

    private void HandlePointerUp(Vector2 position)
    {
        switch (state)
        {
            case State.Click:
                state = State.None;
                OnClick?.Invoke(position);
                break;
            case State.Drag:
                state = State.None;
                OnDragEnd?.Invoke();
                break;
            case State.Pinch:
                state = State.Move;
                ResertStartingValues();
                break;
            case State.Move:
                state = State.None;
                break;
        }
    }

    private void UpdateMove()
    {
        space.ContentPosition = space.ScreenToView(pointers[0].position) - moveOffset;
        KeepInScrollArea();
    }

    private void UpdatePinch()
    {
        float d = GetDistance();
        float old = space.ContentScale;
        float unclamped = old + (d - lastPinchDist) * zoomScale;
        float s = unclamped;
        if (s > maxZoom) s = maxZoom;
        if (unclamped < minZoom) s = minZoom;
        // The pivot is the second finger: the picture point under it stays under it.
        ZoomAbout(space.ScreenToView(pointers[1].position), s);
        KeepInScrollArea();
        lastPinchDist = d;
    }

    private void ZoomAbout(Vector2 pivotInView, float scale)
    {
        float old = space.ContentScale;
        if (old == 0) return;
        var local = (pivotInView - space.ContentPosition) / old;
        space.ContentScale = scale;
        space.ContentPosition -= (scale - old) * local;
    }

    private void StepAnimation(float deltaTime)
    {
        animTimer += deltaTime;
        if (animTimer >= animDuration)
        {
            animTimer = animDuration;
            isAnimating = false;
        }
        float t = animDuration > 0 ? animTimer / animDuration : 1f;
        float e = System.Math.Clamp(1f - (1f - t) * (1f - t) * (1f - t), 0f, 1f);
        var v = fromValues + (toValues - fromValues) * e;
        space.ContentPosition = new Vector2(v.X, v.Y);
        space.ContentScale = v.Z;
        KeepInScrollArea();
        OnZoom?.Invoke(ScaleVector);
    }

    private void ResertStartingValues()
    {
        if (state == State.Move && pointers.Count > 0) moveOffset = GetMoveOffset();
        else if (state == State.Pinch && pointers.Count > 1) lastPinchDist = GetDistance();
    }

    private Vector2 GetMoveOffset() => space.ScreenToView(pointers[0].position) - space.ContentPosition;

    private float GetDistance() => pointers.Count < 2 ? 0f : Vector2.Distance(pointers[0].position, pointers[1].position);

    private Vector2 ScaleVector => new(space.ContentScale, space.ContentScale);

    private bool HasPointer(int id)
    {
        foreach (var p in pointers)
            if (p.id == id) return true;
        return false;
    }

    private bool UpdatePointerPosition(int id, Vector2 position)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].id != id) continue;
            pointers[i] = new Pointer { id = id, position = position };
            return true;
        }
        return false;
    }

    private bool RemovePointer(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].id != id) continue;
            pointers.RemoveAt(i);
            return true;
        }
        return false;
    }
}
